using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Shows a control only while what it opens exists (a leaderboard screen, a sharer).</summary>
public sealed class ShownWhen : Behaviour
{
    public Func<bool>? condition;
    public GameObject? target;

    protected override void LateUpdate()
    {
        if (target == null || condition == null) return;
        bool show = condition();
        if (target.activeSelf != show) target.SetActive(show);
    }
}
