namespace Orbway.Game.Content;

/// <summary>content/spheres/catalogue.json: the sphere groups in catalogue order.</summary>
public sealed class SphereCatalogueFile
{
    public required SphereGroupFile[] groups { get; init; }
}
