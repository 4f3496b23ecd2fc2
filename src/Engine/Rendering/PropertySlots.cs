namespace Orbway.Engine;

/// <summary>Values by shader property id: an array indexed by id, grown on the first write of a new id.</summary>
internal struct PropertySlots<T> where T : IEquatable<T>
{
    private T[] values;
    private bool[] set;

    public readonly bool TryGet(int id, out T value)
    {
        if (set != null && (uint)id < (uint)set.Length && set[id])
        {
            value = values[id];
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Stores a value; false when it was already there unchanged.</summary>
    public bool Set(int id, T value)
    {
        if (set == null || id >= set.Length)
        {
            int size = Math.Max(id + 1, Math.Max(8, (set?.Length ?? 0) * 2));
            Array.Resize(ref values, size);
            Array.Resize(ref set, size);
        }
        if (set[id] && values[id].Equals(value)) return false;
        values[id] = value;
        set[id] = true;
        return true;
    }

    public readonly PropertySlots<T> Copy() =>
        set == null ? default : new PropertySlots<T> { values = (T[])values.Clone(), set = (bool[])set.Clone() };

    /// <summary>Every stored value by name (for inspection; allocates).</summary>
    public readonly Dictionary<string, T> ToDictionary()
    {
        var d = new Dictionary<string, T>(StringComparer.Ordinal);
        if (set == null) return d;
        for (int i = 0; i < set.Length; i++)
            if (set[i]) d[ShaderProperty.NameOf(i)] = values[i];
        return d;
    }
}
