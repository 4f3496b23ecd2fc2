namespace Orbway.Game.Spheres;

/// <summary>content/spheres/catalogue.json: the sphere groups in catalogue order.</summary>
public sealed class SphereCatalogueFile
{
    public required SphereGroupFile[] groups { get; init; }
}
