using System.Text.Json;
using System.Text.Json.Serialization;
using Orbway.Game.Content;
using Orbway.Game.Tests.Progression;

namespace Orbway.Game.Tests.run;

/// <summary>
/// A small road content folder for run tests, written once per variant and read through the
/// game's loader: an 80-long straight start piece, then straight and gently curving chunks that
/// keep heading along +z, so items placed along +z from the start lie on the road for 240 units and near it for 60 more.
/// </summary>
internal static class RunContent
{
    private static readonly JsonSerializerOptions options = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };
    private static readonly Dictionary<(bool, bool), RoadContentData> loaded = new();

    /// <summary>The content with random obstacle slots or none, with a booster chunk or without.</summary>
    public static RoadContentData Get(bool obstacles, bool boosters)
    {
        lock (loaded)
        {
            if (!loaded.TryGetValue((obstacles, boosters), out var content))
            {
                string folder = Write(obstacles, boosters);
                try { content = RoadContentLoader.Load(folder); }
                finally { Directory.Delete(folder, true); }
                loaded[(obstacles, boosters)] = content;
            }
            return content;
        }
    }

    /// <summary>Writes the folder (content/road inside it) and returns its root.</summary>
    public static string Write(bool obstacles, bool boosters)
    {
        string root = Path.Combine(Path.GetTempPath(), "orbway-run-" + Guid.NewGuid().ToString("N"));
        string road = Path.Combine(root, RoadContent.folder);
        foreach (var sub in new[] { "profiles", "shapes", "chunks", "clusters", "orders" })
            Directory.CreateDirectory(Path.Combine(road, sub));

        Save(road, "profiles/laneRight", Profile("laneRight", 5.5f, 0.5f));
        Save(road, "profiles/laneLeft", Profile("laneLeft", -0.5f, -5.5f));
        Save(road, "shapes/start", Shape("start", (40f, 0f), (40f, 0f)));
        Save(road, "shapes/straight", Shape("straight", (80f, 0f), (80f, 0f)));
        Save(road, "shapes/straightLong", Shape("straightLong", (110f, 0f), (110f, 0f)));
        // Turning out and back in, heading +z again at the end: about 2 sideways 50 into the
        // chunk, 8 at its end.
        Save(road, "shapes/curveRight", Shape("curveRight", (80f, 6f), (80f, -6f)));
        Save(road, "shapes/curveLeft", Shape("curveLeft", (80f, -6f), (80f, 6f)));

        int slots = obstacles ? 1 : 0;
        Save(road, "chunks/StartPiece", new ChunkFile { name = "StartPiece", shape = "start" });
        Save(road, "chunks/Straight", new ChunkFile { name = "Straight", shape = "straight", randomObstaclesCount = 5 * slots });
        Save(road, "chunks/CurveRight", new ChunkFile { name = "CurveRight", shape = "curveRight", randomObstaclesCount = 5 * slots });
        Save(road, "chunks/StraightLong", new ChunkFile { name = "Straight Long", shape = "straightLong", randomObstaclesCount = 7 * slots });
        Save(road, "chunks/CurveLeft", new ChunkFile { name = "CurveLeft", shape = "curveLeft", randomObstaclesCount = 5 * slots });
        Save(road, "chunks/Booster", new ChunkFile
        {
            name = "Booster",
            shape = "straight",
            randomObstaclesCount = 4 * slots,
            boosters = boosters ? [new PlacedItem { at = 0.125f }] : [],
        });
        Save(road, "chunks/Lesson1", new ChunkFile { name = "Lesson1", shape = "straight" });
        Save(road, "chunks/Lesson2", new ChunkFile { name = "Lesson2", shape = "straight" });

        string[] chunks = ["Straight", "CurveRight", "Straight Long", "CurveLeft", "Booster"];
        Save(road, "clusters/run", new ClusterFile { name = "run", levels = chunks });
        Save(road, "levels", new LevelsFile
        {
            clusters = ["run"],
            ranges = [100000],
            startPieces = ["StartPiece"],
            tutorial1 = "Lesson1",
            tutorial2 = "Lesson2",
        });
        Save(road, "orders/run", new OrderFile { name = "run", clusters = ["run"], ranges = [100000], levels = [0, 1, 2, 3, 0, 4, 2, 1, 3, 0] });
        // The items and the scene's environment as the game ships them.
        foreach (var file in new[] { "items.json", "environment.json" })
            File.Copy(Path.Combine(RepoPaths.content, RoadContent.folder, file), Path.Combine(road, file));
        return root;
    }

    private static void Save(string road, string name, object value) =>
        File.WriteAllText(Path.Combine(road, name + ".json"), JsonSerializer.Serialize(value, value.GetType(), options));

    // A flat lane from x right to x left, traced so it faces up.
    private static ProfileFile Profile(string name, float right, float left) => new()
    {
        name = name,
        vertices = Enumerable.Range(0, 4).Select(i =>
        {
            float t = i / 3f;
            return new ProfileVertex { x = right + (left - right) * t, y = 0f, nx = 0f, ny = 1f, u = 1f - t };
        }).ToArray(),
    };

    // Handles reach a third of each segment, so straight chunks are evenly paced.
    private static ShapeFile Shape(string name, params (float length, float turn)[] segments) => new()
    {
        name = name,
        segments = segments.Select(s => new ShapeSegment { length = s.length, turn = s.turn, handle = 1f / 3f }).ToArray(),
    };
}
