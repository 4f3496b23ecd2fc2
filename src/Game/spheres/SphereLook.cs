namespace Orbway.Game.Spheres;

/// <summary>
/// How a sphere model is made: a body shape, a pattern painted on it (with a count where the
/// pattern takes one), an extra part, and the palette colours of pattern and extra.
/// </summary>
public sealed class SphereLook
{
    public required string shape { get; init; }
    public required string pattern { get; init; }
    public int count { get; init; }
    public string extra { get; init; } = "none";
    public required string[] colors { get; init; }

    /// <summary>Two spheres with the same key look the same.</summary>
    public string key => $"{shape}/{pattern}/{count}/{extra}/{string.Join(',', colors)}";
}
