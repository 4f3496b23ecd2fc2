using Orbway.Engine;

namespace Orbway.Game.Run;

/// <summary>The on-screen text that names a score marker as the sphere passes it.</summary>
public sealed class IndicatorText : Behaviour
{
    public static IndicatorText? instance;

    public Text? target;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void showText(string t)
    {
        if (target == null) return;
        target.text = t;
        target.gameObject.SetActive(true);
        TweenAnimation.Play(target.gameObject, "show");
    }

    internal static void Reset() => instance = null;
}
