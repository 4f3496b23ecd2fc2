using Orbway.Engine;

namespace Orbway.Game.Run;

/// <summary>The tutorial's numbers. The road counts the second-lesson chunks down on it.</summary>
public sealed class TutorialSettings : Behaviour
{
    public static TutorialSettings? instance;

    public int minimalLaneSwitches = 4;
    public int secondTutorialChunkAmount = 2;
    public int minimalScore = 4;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void Reset() => instance = null;
}
