using Orbway.Game.Core;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Bench.Render;

/// <summary>
/// The gameplay scene itself from the shipped content, played by the autopilot: the road laid
/// 15 chunks ahead with its obstacles, gems and markers, the sphere and the camera following
/// it, so the triangles and draw calls are those of a run.
/// </summary>
internal static class GameplayRoadScene
{
    public const string caseName = "gameplay scene, autopilot, 15 chunks ahead + bloom";

    private static PlayerController? player;

    /// <summary>The sphere has hit something: the frames after that show a death, not the road.</summary>
    public static bool runOver => PlayerController.bEndRun || player is { bPrepareToDie: true };

    public static void Build(World world)
    {
        StaticState.ResetAll();
        Application.contentPath = ContentFolder();
        world.AddSystem(new EventSystem());
        RunReset.ForNewRoad(chunksAhead: 15);
        player = GameplayScene.BuildRun();
        player.gameObject.AddComponent<Autopilot>().errorRate = 0f;
        // Chunks are laid one a frame; ten seconds in, the road ahead is whole and the sphere well on it.
        for (int i = 0; i < 600; i++) world.Step();
    }

    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbway.slnx"))) return Path.Combine(dir.FullName, "content");
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
