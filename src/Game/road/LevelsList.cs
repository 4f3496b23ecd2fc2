using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>
/// The level table of the gameplay scene: picks the run's chunk order and hands out the
/// templates of the current difficulty step, which rises with the obstacle count.
/// </summary>
[ExecutionOrder(-600)]
public sealed class LevelsList : Behaviour
{
    public static LevelCluster[] levelsST = Array.Empty<LevelCluster>();
    public static int[] rangesST = Array.Empty<int>();
    public static int difficulty;
    public static RoadOrder? orderArray;

    public LevelCluster[] levels = Array.Empty<LevelCluster>();
    public int[] ranges = Array.Empty<int>();
    public RoadOrder? orderAsset;
    public RoadOrder? selectedRoadOrderAsset;
    public bool randomOrder = true;
    /// <summary>The orders shipped with the game, one of which is drawn for the run.</summary>
    public RoadOrder[] shippedOrders = Array.Empty<RoadOrder>();

    private bool applied;

    protected override void Start()
    {
        difficulty = 0;
        if ((randomOrder || orderAsset == null) && shippedOrders.Length > 0)
        {
            int count = shippedOrders.Length;
            var outside = RoadDraws.Enter();
            int index = Math.Min((int)MathF.Floor(GameRandom.value * count), count - 1);
            RoadDraws.Leave(outside);
            orderArray = selectedRoadOrderAsset = shippedOrders[index];
            levels = orderArray.clusters;
            levelsST = orderArray.clusters;
        }
        else
        {
            orderArray = selectedRoadOrderAsset = orderAsset;
            levelsST = levels;
        }
        rangesST = ranges;
    }

    protected override void Update()
    {
        if (applied || RoadGenerator.randomOrderIN) return;
        applied = true;
        if (orderArray != null)
        {
            levels = levelsST = orderArray.clusters;
            ranges = rangesST = orderArray.ranges;
        }
        enabled = false;
    }

    /// <summary>The templates of the current step, raising the step by one first when the obstacle count has passed its threshold.</summary>
    public static GameObject[] getCurrentTable()
    {
        if (rangesST.Length == 0 || levelsST.Length == 0) return Array.Empty<GameObject>();
        if (difficulty < rangesST.Length && rangesST[difficulty] < RoadGenerator.maxScore && difficulty < rangesST.Length - 1)
            difficulty++;
        return levelsST[Math.Min(difficulty, levelsST.Length - 1)].levels;
    }

    internal static void Reset()
    {
        levelsST = Array.Empty<LevelCluster>();
        rangesST = Array.Empty<int>();
        difficulty = 0;
        orderArray = null;
    }
}
