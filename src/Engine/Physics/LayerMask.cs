namespace Orbway.Engine;

/// <summary>
/// A set of layers, one bit per layer index, and the running world's table of layer names.
/// The engine names only its built-in layers; a game registers the names of its own.
/// </summary>
public struct LayerMask
{
    public const int LayerCount = 32;
    private static string?[] names => WorldState.active.physicsSettings.layerNames;

    public int value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int bits) => new() { value = bits };

    /// <summary>The bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string? layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < LayerCount; i++)
            if (string.Equals(names[i], layerName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) =>
        layer is >= 0 and < LayerCount ? names[layer] ?? "" : "";

    /// <summary>Names a layer. Another layer with the same name loses it.</summary>
    public static void Register(int layer, string layerName)
    {
        if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31");
        ArgumentException.ThrowIfNullOrEmpty(layerName);
        for (int i = 0; i < LayerCount; i++)
            if (string.Equals(names[i], layerName, StringComparison.Ordinal)) names[i] = null;
        names[layer] = layerName;
    }
}
