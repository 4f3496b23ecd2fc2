namespace Orbway.Engine;

/// <summary>
/// Integer ids for shader input names, handed out once per name for the whole process, so
/// per-frame code and the backend index values instead of looking names up.
/// </summary>
public static class ShaderProperty
{
    private static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private static readonly List<string> names = new();
    private static readonly Lock gate = new();

    /// <summary>The id of a name; the same name always gives the same id.</summary>
    public static int ToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (gate)
        {
            if (ids.TryGetValue(name, out int id)) return id;
            id = names.Count;
            names.Add(name);
            ids.Add(name, id);
            return id;
        }
    }

    public static string NameOf(int id)
    {
        lock (gate) return names[id];
    }
}
