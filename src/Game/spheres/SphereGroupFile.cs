namespace Orbway.Game.Spheres;

/// <summary>One group of the catalogue: its name, the road colour ("#rrggbb") and its spheres.</summary>
public sealed class SphereGroupFile
{
    public required string name { get; init; }
    public required string roadColor { get; init; }
    public required SphereFile[] spheres { get; init; }
}
