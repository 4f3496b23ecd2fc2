/*
 * Builds the gameplay, tutorial and menu roads from the real content and checks what stands in the
 * scene after some steps. RoadGenerator.counter is set before a gameplay build and governs how
 * many chunks are laid ahead. The tests compare the road with its order, with positions computed
 * from geometry, and with the start piece saved by the menu. The last test points the content path
 * at a broken folder and expects no road.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Scenes;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.road;

public class RoadSceneTests : GameTest
{
    /// <summary>
    /// Field initialisers run before constructor bodies, so this captures the path before the
    /// constructor replaces it.
    /// </summary>
    private readonly string contentBefore = Application.contentPath;

    public RoadSceneTests() => Application.contentPath = ContentPaths.root;

    public override void Dispose()
    {
        Application.contentPath = contentBefore;
        base.Dispose();
    }

    [Fact]
    public void The_gameplay_road_is_laid_ahead_along_the_drawn_order()
    {
        RoadGenerator.counter = 15;
        var scene = GameplayRoad.Build()!;
        h.Step(20);

        var road = RoadHandler.roadPieces;
        // Fifteen chunks ahead plus the start piece.
        Assert.Equal(16, road.Count);
        Assert.False(RoadGenerator.randomOrderIN);
        var order = LevelsList.orderArray!;
        Assert.Contains(order, scene.templates.orders);
        // The start piece the menu would have saved (none yet: the first), then the order's chunks.
        Assert.Equal(scene.templates.startPieces[0].name, road[0].name);
        Assert.Equal(RoadGenerator.startPosition, road[0].transform.position);
        var content = scene.templates.content;
        // Whatever the difficulty step, index i of the order runs along the same shape.
        for (int k = 1; k < road.Count; k++)
        {
            // road[0] is the start piece and not part of the order, so chunk k belongs to entry k
            // - 1.
            string expected = content.clusters["easy"].levels[order.levels[k - 1]];
            // Shapes are compared, not names, because the chunk may come from a cluster other than
            // "easy".
            Assert.Equal(content.chunks[expected].data.shape, content.chunks[road[k].name].data.shape);
        }
        Assert.Same(scene.camera, Camera.main);
        Assert.True(Vector3.Distance(RoadGenerator.startPosition + new Vector3(0, 9, -14), scene.camera.transform.position) < 1e-3f);
        // Index 15 is the end of a road of 16, and its material must be marked as the last chunk.
        Assert.Equal(1f, road[15].rightLane!.sharedMaterial!.GetFloat("_lastChunk"));
    }

    [Fact]
    public void The_engine_lays_the_road_where_the_order_walk_does()
    {
        RoadGenerator.counter = 40;
        var scene = GameplayRoad.Build()!;
        h.Step(45);
        var content = scene.templates.content;
        var order = LevelsList.orderArray!;
        var easy = content.clusters["easy"];

        var position = RoadGenerator.startPosition;
        var rotation = Quaternion.Identity;
        var road = RoadHandler.roadPieces;
        // g is the geometry of the chunk before k, beginning with the start piece; it moves on at
        // the end of the loop.
        var g = content.chunks[road[0].name].geometry;
        for (int k = 1; k < road.Count; k++)
        {
            // The position must be advanced before the rotation, because the end offset is
            // expressed in the frame of the chunk being left.
            position += Vector3.Transform(g.endPosition, rotation);
            // Normalising keeps rounding errors from building up over 40 multiplications.
            rotation = Quaternion.Normalize(rotation * g.endRotation);
            Assert.True(Vector3.Distance(position, road[k].transform.position) < 0.05f, $"chunk {k}");
            Assert.True(Quat.Angle(rotation, road[k].transform.rotation) < 0.05f);
            g = content.chunks[easy.levels[order.levels[k - 1]]].geometry;
        }
    }

    [Fact]
    public void The_fog_opens_as_the_run_starts()
    {
        RoadGenerator.counter = 2;
        GameplayRoad.Build();
        h.Step(2);
        Assert.True(RenderSettings.fog);
        // Compared as a whole number, since the fog may already have begun to open during the two
        // steps.
        Assert.Equal(20f, RenderSettings.fogStartDistance, 0);
        h.StepSeconds(2.5f);
        Assert.Equal(150f, RenderSettings.fogStartDistance);
        Assert.Equal(320f, RenderSettings.fogEndDistance);
        Assert.Equal(GameSettings.fogColor, RenderSettings.fogColor);
    }

    [Fact]
    public void A_run_starts_on_the_piece_the_menu_showed()
    {
        // A fixed seed makes the menu's choice of start piece repeatable.
        GameRandom.InitState(77);
        var menu = MenuRoad.Build()!;
        h.Step();
        // The menu saves the index of the piece it shows; the gameplay build later in this test
        // must choose the same one.
        int shown = store.load<int>(StartPieceSpawner.savedKey);
        var piece = menu.spawner.childRef!;
        Assert.Equal(menu.templates.startPieces[shown].name + "(Clone)", piece.name);
        // The menu piece is scenery: without a generator it lays no road, and the list of road
        // pieces stays empty.
        Assert.Null(piece.GetComponent<RoadGenerator>());
        Assert.Empty(RoadHandler.roadPieces);
        Assert.Same(menu.camera, Camera.main);

        // The road follows the menu page.
        ScrollViewLocker.value = 4f;
        h.StepSeconds(2f);
        Assert.True(Vector3.Distance(new Vector3(-8, -2, 10), piece.transform.position) < 0.01f);
        Assert.True(PathLerp.instance != null && PathLerp.instance.path.Count > 0);

        // The menu's objects go first, so the gameplay road has to create its own start piece
        // instead of finding the one on show.
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects()) EngineObject.Destroy(root);
        h.Step();
        RoadGenerator.counter = 3;
        GameplayRoad.Build();
        h.Step(5);
        Assert.Equal(menu.templates.startPieces[shown].name, RoadHandler.roadPieces[0].name);
    }

    [Fact]
    public void The_tutorial_road_starts_with_its_lessons()
    {
        RoadGenerator.counter = 15;
        GameplayRoad.Build(tutorial: true);
        h.Step(8);
        Assert.Equal(0, RoadGenerator.tutorialState);
        // The counter asks for 15, yet the tutorial road stands at five pieces after eight steps.
        Assert.Equal(5, RoadHandler.roadPieces.Count);
        Assert.All(RoadHandler.roadPieces, r => Assert.Equal("tutorial", r.name));
        Assert.Equal(4, RoadHandler.roadPieces[1].GetComponentsInChildren<CoinCollision>().Length);
    }

    [Fact]
    public void Broken_road_content_leaves_the_road_out_with_one_message()
    {
        string broken = Path.Combine(Path.GetTempPath(), "orbway-broken-" + Guid.NewGuid().ToString("N"));
        // "road" exists but is empty, so loading gets as far as the missing "profiles" folder
        // named in the message.
        Directory.CreateDirectory(Path.Combine(broken, "road"));
        try
        {
            Application.contentPath = broken;
            Assert.Null(GameplayRoad.Build());
            Assert.Null(MenuRoad.Build());
            h.Step();
            // Both builds fail on the same content, but the message may be logged only once.
            var messages = logged.Where(m => m.StartsWith("Road content refused", StringComparison.Ordinal)).ToList();
            Assert.Equal("Road content refused: " + Path.Combine("road", "profiles") + ": folder is missing", Assert.Single(messages));
        }
        finally
        {
            Directory.Delete(broken, true);
        }
    }
}
