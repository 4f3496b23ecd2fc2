using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Road;
using Orbway.Game.Run;

namespace Orbway.Game.Scenes;

/// <summary>
/// The gameplay scene's road: the level table with the shipped orders, the start piece the menu
/// showed, the fog that opens as the run starts, and a main camera where the player's sits.
/// The road is then laid ahead chunk by chunk, one per frame, while RoadGenerator.counter lasts.
/// </summary>
public static class GameplayRoad
{
    /// <summary>Builds the road into the scene being built; null (after one logged message) when the road content is broken.</summary>
    public static RoadScene? Build(bool tutorial = false)
    {
        var content = RoadContent.shared;
        if (content == null) return null;
        var templates = new RoadTemplates(content);
        var env = content.environment;

        var list = new GameObject("LevelsList").AddComponent<LevelsList>();
        list.levels = templates.sceneClusters;
        list.ranges = templates.sceneRanges;
        list.shippedOrders = templates.orders;
        list.randomOrder = true;

        new GameObject("RandomObstaclesParamHolder").AddComponent<RandomObstaclesParamHolder>().coinPrefab = templates.gem;
        new GameObject("ScoreIndicatorHolder").AddComponent<ScoreIndicatorHolder>().indicator = templates.marker;

        if (tutorial)
        {
            var lessons = new GameObject("TutorialLevelList").AddComponent<TutorialLevelList>();
            lessons.tutorial1 = templates.tutorial1;
            lessons.tutorial2 = templates.tutorial2;
            if (TutorialSettings.instance == null) new GameObject("TutorialSettings").AddComponent<TutorialSettings>();
            foreach (var piece in templates.startPieces) piece.GetComponent<RoadGenerator>()!.tutorial = true;
        }

        var camera = RoadCameras.Create(env.gameplayCamera, RoadGenerator.startPosition);

        var spawnerObject = new GameObject("StartPieceSpawner");
        spawnerObject.transform.position = RoadGenerator.startPosition;
        var spawner = spawnerObject.AddComponent<StartPieceSpawner>();
        spawner.bMenu = false;
        spawner.startPieces = templates.startPieces;
        spawner.mats = templates.tintedMaterials;

        var fog = new GameObject("FogAnimator").AddComponent<FogAnimator>();
        fog.startFogDistance = new(env.startFogDistance[0], env.startFogDistance[1]);
        fog.targetFogDistance = new(env.targetFogDistance[0], env.targetFogDistance[1]);
        fog.duration = env.fogDuration;

        return new RoadScene { templates = templates, camera = camera, spawner = spawner, levels = list, fog = fog };
    }
}
