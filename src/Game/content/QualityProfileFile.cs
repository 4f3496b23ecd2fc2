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
}
