using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Puts every tween below it back to its start when enabled, so a reused screen opens clean.</summary>
public sealed class ClearTweens : Behaviour
{
    private readonly List<TweenAnimation> tweens = new();

    protected override void OnEnable()
    {
        tweens.Clear();
        gameObject.GetComponentsInChildren(tweens, true);
        foreach (var t in tweens)
        {
            t.Finish(atEnd: true);
            t.Finish(atEnd: false);
        }
        tweens.Clear();
        enabled = false;
    }
}
