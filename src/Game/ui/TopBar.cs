using Orbway.Engine;

namespace Orbway.Game;

/// <summary>The menu's top bar as far as the scene flow needs it: whether it is still counting up.</summary>
public sealed class TopBar : Behaviour
{
    public static TopBar? instance { get; private set; }

    public bool isAnimating;
    public bool paused;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void Reset() => instance = null;
}
