using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Core;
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
    /// <summary>
    /// Builds the road into the scene being built, from the given content or else the game's own;
    /// null (after one logged message) when the road content is broken.
    /// </summary>
    public static RoadScene? Build(bool tutorial = false, RoadContentData? content = null)
    {
        content ??= RoadContent.shared;
        if (content == null) return null;
        RoadDraws.Begin();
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

    /// <summary>Chunks beyond those ahead that the road holds at once: the ones behind, kept until 400 units past them.</summary>
    private const int chunksBehind = 8;

    /// <summary>
    /// Copies of chunks and items made while the scene is built, so that the run's chunk changes
    /// reuse them instead of copying templates in the middle of play.
    /// </summary>
    private static void Prefill(RoadTemplates templates)
    {
        int ahead = Math.Max(RoadGenerator.counter, DowngradeGraphics.current.roadPieces);
        ChunkPool.PrefillFor(templates.orders, ahead + chunksBehind);
        // Obstacle groups on the chunks at once, split over the two lanes, and a gem or so a chunk.
        RoadItemPool.Prefill(templates.obstacleRight, 48);
        RoadItemPool.Prefill(templates.obstacleLeft, 48);
        RoadItemPool.Prefill(templates.gem, 24);
        RoadItemPool.Prefill(templates.marker, 4);
        ItemNames.ReserveGems(1024);
        ItemNames.ReserveObstacles(32);
        // The colliders of the chunks on the road at once and the cells they cover, with room to spare.
        Physics.Reserve(colliders: 2048, cells: 4096);
    }

    /// <summary>
    /// The road under a run's player, whose own camera replaces the road's. With broken road
    /// content (already reported in the log) there is nothing to play: the scene gives way to the
    /// menu on the next frame.
    /// </summary>
    public static RoadScene? LayForRun(bool tutorial = false, RoadContentData? content = null)
    {
        // The run's seed is fixed before anything of it draws, so the chunk order, the start lane
        // and every chunk follow from it: a run laid again from its seed gets the same road.
        RoadGenerator.takeRunSeed();
        GameRandom.InitState(RoadGenerator.runSeed);
        var road = Build(tutorial, content);
        if (road == null)
        {
            SceneManager.LoadScene(SceneNames.Menu);
            return null;
        }
        EngineObject.Destroy(road.camera.gameObject);
        if (!tutorial) Prefill(road.templates);
        return road;
    }
}
