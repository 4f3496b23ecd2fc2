using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>The menu's top bar as far as the scene flow needs it: whether it is still counting up.</summary>
public sealed class TopBar : Behaviour
{
    public static TopBar? instance { get; private set; }

    public bool isAnimating;
    public bool paused;
    /// <summary>Set while the experience bar still counts up; queued experience waits for it.</summary>
    public bool expUpdating;
    public int progressAnimations;
    public int gemRefreshes;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool isExpUpdateDone() => !expUpdating;

    /// <summary>Animates the bar to the current experience (stand-in: counts the requests).</summary>
    public void startAnimProgress() => progressAnimations++;

    /// <summary>Shows the balance at once, after spending (stand-in: counts the requests).</summary>
    public void refreshGems() => gemRefreshes++;

    internal static void Reset() => instance = null;
}
