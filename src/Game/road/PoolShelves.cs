using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>A pool's copies waiting for reuse, one shelf per template, the last one back taken first.</summary>
internal sealed class PoolShelves<T>(int templates, int shelfSize) where T : EngineObject
{
    private readonly Dictionary<GameObject, Stack<T>> shelves = new(templates);

    /// <summary>Copies waiting, all templates together.</summary>
    public int count
    {
        get
        {
            int n = 0;
            foreach (var shelf in shelves.Values) n += shelf.Count;
            return n;
        }
    }

    public int CountOf(GameObject template) => shelves.TryGetValue(template, out var shelf) ? shelf.Count : 0;

    /// <summary>Room on the template's shelf for this many, so sending them back makes nothing.</summary>
    public void Reserve(GameObject template, int capacity) => Shelf(template).EnsureCapacity(capacity);

    public void Push(GameObject template, T copy) => Shelf(template).Push(copy);

    /// <summary>The last copy of the template sent back that still exists, or null.</summary>
    public T? Pop(GameObject template)
    {
        if (!shelves.TryGetValue(template, out var shelf)) return null;
        while (shelf.Count > 0)
        {
            var copy = shelf.Pop();
            // A copy destroyed while it waited (its scene went) is skipped.
            if (copy != null) return copy;
        }
        return null;
    }

    public void Clear() => shelves.Clear();

    private Stack<T> Shelf(GameObject template)
    {
        if (!shelves.TryGetValue(template, out var shelf)) shelves[template] = shelf = new Stack<T>(shelfSize);
        return shelf;
    }
}
