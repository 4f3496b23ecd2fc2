using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>
/// Marks a road laid in order-generation mode and collects the template index of every chunk
/// it chose; the order tool writes the list out.
/// </summary>
public sealed class RoadOrderGenerator : Behaviour
{
    public const string endScene = "DemoMenu";

    public static readonly List<int> levels = new(256);
    public static string assetName = "order";
    /// <summary>Every candidate overlapped: the generation run ended early.</summary>
    public static bool bFailed;

    /// <summary>Ends a generation run whose candidates all overlap.</summary>
    public static void endGeneration()
    {
        bFailed = true;
        try { SceneManager.LoadScene(endScene); }
        catch (ArgumentException) { Log.Warning($"Road order generation ended: every candidate overlaps ({endScene} is not loaded here)"); }
    }

    internal static void Reset()
    {
        levels.Clear();
        assetName = "order";
        bFailed = false;
    }
}
