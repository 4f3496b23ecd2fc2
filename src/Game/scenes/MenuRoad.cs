using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Road;

namespace Orbway.Game.Scenes;

/// <summary>
/// The road behind the menu: a start piece drawn at random (the next run starts on it), sliding
/// and turning with the menu page, with the sphere carousel's path over it, and the menu camera.
/// </summary>
public static class MenuRoad
{
    /// <summary>Builds the menu road into the scene being built; null (after one logged message) when the road content is broken.</summary>
    public static RoadScene? Build()
    {
        var content = RoadContent.shared;
        if (content == null) return null;
        var templates = new RoadTemplates(content);

        var camera = RoadCameras.Create(content.environment.menuCamera, Vector3.Zero);
        var spawner = new GameObject("StartPieceSpawner").AddComponent<StartPieceSpawner>();
        spawner.bMenu = true;
        spawner.startPieces = templates.startPieces;
        spawner.mats = templates.tintedMaterials;
        return new RoadScene { templates = templates, camera = camera, spawner = spawner };
    }
}
