
using Orbway.Game.Core;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Bench.Render;

/// <summary>The game's own gameplay road from the shipped content, laid 15 chunks ahead.</summary>
internal static class GameplayRoadScene
{
    public const string caseName = "gameplay road, 15 chunks ahead + bloom";

    public static void Build(World world)
    {
        StaticState.ResetAll();
        Application.contentPath = ContentFolder();
        RunReset.ForNewRoad(chunksAhead: 15);
        GameplayRoad.Build();
        // Chunks are laid one a frame; let the whole road ahead exist before measuring.
        for (int i = 0; i < 60; i++) world.Step();
    }

    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbway.slnx"))) return Path.Combine(dir.FullName, "content");
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
