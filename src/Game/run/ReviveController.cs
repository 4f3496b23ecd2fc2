using Orbway.Engine;

namespace Orbway.Game;

/// <summary>Stand-in for the revive controller: only the two shares the challenge tracker reads.</summary>
public sealed class ReviveController : Behaviour
{
    public const float defaultShare = 0.1f;

    public static ReviveController? instance { get; private set; }

    public float percentOfSingleRunChallenge = defaultShare;
    public float percentOfRunsInChallenge = defaultShare;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void Reset() => instance = null;
}
