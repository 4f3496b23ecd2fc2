using Orbway.Engine;

namespace Orbway.Game.Spheres;

/// <summary>
/// The colours a sphere's pattern is painted in. The road shader multiplies them with the road's
/// own colour, so they are light shades and darks that keep the pattern readable in every hue.
/// </summary>
public static class SpherePalette
{
    private static readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal)
    {
        ["white"] = new Color(1f, 1f, 1f),
        ["pearl"] = new Color(0.82f, 0.84f, 0.9f),
        ["slate"] = new Color(0.42f, 0.45f, 0.55f),
        ["night"] = new Color(0.13f, 0.13f, 0.2f),
        ["gold"] = new Color(1f, 0.8f, 0.3f),
        ["rose"] = new Color(1f, 0.5f, 0.62f),
        ["sky"] = new Color(0.5f, 0.78f, 1f),
        ["mint"] = new Color(0.5f, 1f, 0.72f),
        ["ember"] = new Color(1f, 0.42f, 0.2f),
        ["violet"] = new Color(0.68f, 0.48f, 1f),
    };

    public static IReadOnlyCollection<string> names => colors.Keys;

    public static bool TryGet(string name, out Color color) => colors.TryGetValue(name, out color);

    public static Color Get(string name) => colors[name];
}
