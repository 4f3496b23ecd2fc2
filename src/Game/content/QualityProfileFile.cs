namespace Orbway.Game.Content;

/// <summary>One profile as written in content/graphics/quality.json.</summary>
public sealed class QualityProfileFile
{
    public required string name { get; init; }
    public required bool bloomEnabled { get; init; }
    public required int bloomIterations { get; init; }
    public required float bloomSize { get; init; }
    public required float bloomIntensity { get; init; }
    public required float renderDistance { get; init; }
    public required int roadPieces { get; init; }
    public required float renderScale { get; init; }
    public required int targetFrameRate { get; init; }
    public required bool fogEnabled { get; init; }
    public required float particleScale { get; init; }
    /// <summary>Most lines the 3D world is drawn with; 0 (or left out) for no limit.</summary>
    public int maxRenderHeight { get; init; }
    /// <summary>The glow's filter size as a fraction of the world's: 2 (half) or 4 (quarter, when left out).</summary>
    public int bloomDownsample { get; init; } = 4;
}
