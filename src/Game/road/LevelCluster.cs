using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>The chunk templates of one difficulty step.</summary>
public sealed class LevelCluster
{
    public string name = "cluster";
    public GameObject[] levels = Array.Empty<GameObject>();
}
