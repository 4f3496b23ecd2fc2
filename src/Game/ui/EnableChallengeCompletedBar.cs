using Orbway.Engine;

namespace Orbway.Game;

/// <summary>
/// Stand-in for the in-run completion notice until the challenge displays are built: it
/// remembers that a completion waits and whether the small notice was asked for.
/// </summary>
public sealed class EnableChallengeCompletedBar : Behaviour
{
    public static EnableChallengeCompletedBar? instance { get; private set; }

    public bool bStack;
    public int smallPopUps;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void enablePopUp(bool small)
    {
        if (small) smallPopUps++;
        bStack = true;
    }

    internal static void Reset() => instance = null;
}
