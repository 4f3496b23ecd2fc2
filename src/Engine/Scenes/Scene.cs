namespace Orbway.Engine;

/// <summary>A loaded scene: its name, its build index and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new(32);

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public int rootCount => roots.Count;

    /// <summary>Root objects this scene has room for before its list grows.</summary>
    public int rootCapacity => roots.Capacity;

    /// <summary>Room for this many root objects, so objects that come and go at the top (a road's chunks) add none mid-play.</summary>
    public void ReserveRoots(int count)
    {
        if (roots.Capacity < count) roots.Capacity = count;
    }
    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public override string ToString() => name;
}
