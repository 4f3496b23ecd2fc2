using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>
/// The values that carry the obstacle spacing, lane pattern and gem rhythm from chunk to chunk
/// for the life of the process; the scene's object hands over the gem template.
/// </summary>
[ExecutionOrder(-700)]
public sealed class RandomObstaclesParamHolder : Behaviour
{
    /// <summary>Where the next generated chunk's first slot lies, from that chunk's start.</summary>
    public static float lastValue;
    /// <summary>Lane of the last obstacle placed; true is the right lane.</summary>
    public static bool lane = true;
    /// <summary>The last lane decision kept the lane.</summary>
    public static bool switchLane;
    /// <summary>Obstacles still to place before the next gem.</summary>
    public static int coinDist = 20;
    /// <summary>Gems placed since the process started; only names use it.</summary>
    public static int coinAmount;
    /// <summary>Obstacles placed in this run; the start piece puts it back to 0.</summary>
    public static int scoreIterator;
    public static GameObject? coinStatic;

    public GameObject? coinPrefab;

    protected override void Start() => coinStatic = coinPrefab;

    internal static void Reset()
    {
        lastValue = 0f;
        lane = true;
        switchLane = false;
        coinDist = 20;
        coinAmount = 0;
        scoreIterator = 0;
        coinStatic = null;
    }
}
