namespace Orbway.Game.Road;

/// <summary>
/// A precomputed chunk order: template indices used one after another within the current
/// cluster, the clusters per difficulty step, and the obstacle counts that raise the step.
/// </summary>
public sealed class RoadOrder
{
    public string name = "order";
    public LevelCluster[] clusters = Array.Empty<LevelCluster>();
    /// <summary>Once the obstacle count exceeds entry k, step k + 1 begins.</summary>
    public int[] ranges = Array.Empty<int>();
    public int[] levels = Array.Empty<int>();
}
