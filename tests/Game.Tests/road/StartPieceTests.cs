/*
 * Checks how a start piece is picked in the menu, remembered, and laid again when a run begins.
 * The constructor makes three template pieces, and Spawner puts a StartPieceSpawner over them in
 * menu or run mode. The spawner does its work during the h.Step that follows, so saved values and
 * static fields have to be set before that step. Results are then read from childRef, the store,
 * the lane materials and shared statics such as RoadHandler.roadPieces and
 * GameManager.randomColor.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.road;

public class StartPieceTests : GameTest
{
    private readonly GameObject holder;
    private readonly GameObject[] pieces;

    public StartPieceTests()
    {
        holder = RoadFixture.Holder();
        // Lengths are 60, 70 and 80, so the end position of a laid piece also tells which one it
        // was.
        pieces = Enumerable.Range(0, 3).Select(i => Piece("Start" + i, 60 + 10 * i)).ToArray();
    }

    private GameObject Piece(string name, float length)
    {
        var piece = RoadFixture.Straight(name, length, holder.transform);
        piece.tag = "Start";
        var rg = piece.AddComponent<RoadGenerator>();
        rg.randomOrder = false;
        var offset = piece.AddComponent<RoadOffset>();
        // The index is the menu page: page 0 shifts the piece by -20 in x and turns it by 30
        // degrees, page 3 lifts it by 4, and the other pages leave it in place.
        offset.roadOffset = new[] { new Vector3(-20, 0, 0), Vector3.Zero, Vector3.Zero, new Vector3(0, 4, 0), Vector3.Zero };
        offset.roadRotation = new[] { new Vector3(0, 30, 0), Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero };
        var cleaner = piece.AddComponent<RoadCleaner>();
        // The menu loses the generator and a run loses the offset, so the component left on a
        // piece shows which mode set it up.
        cleaner.toRemoveInMenu = new Component[] { rg };
        cleaner.toRemoveInGame = new Component[] { offset };
        return piece;
    }

    private StartPieceSpawner Spawner(bool menu, Vector3? at = null)
    {
        var go = new GameObject("StartPieceSpawner");
        go.transform.position = at ?? Vector3.Zero;
        var spawner = go.AddComponent<StartPieceSpawner>();
        spawner.startPieces = pieces;
        spawner.bMenu = menu;
        return spawner;
    }

    [Fact]
    public void Three_pieces_are_drawn_a_quarter_a_half_and_a_quarter_of_the_time()
    {
        // The fixed seed makes the shares repeatable. With 20000 draws the standard deviation of a
        // share is at most about 0.0035, so the 0.02 margin is more than five of them.
        GameRandom.InitState(12345);
        var counts = new int[3];
        const int draws = 20000;
        for (int i = 0; i < draws; i++) counts[StartPieceSpawner.drawIndex(3)]++;
        Assert.InRange(counts[0] / (float)draws, 0.23f, 0.27f);
        Assert.InRange(counts[1] / (float)draws, 0.48f, 0.52f);
        Assert.InRange(counts[2] / (float)draws, 0.23f, 0.27f);
        Assert.Equal(0, StartPieceSpawner.drawIndex(1));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(29)]
    public void A_run_begins_on_the_piece_the_menu_showed(int seed)
    {
        GameRandom.InitState(seed);
        var menu = Spawner(menu: true, at: new Vector3(0, -2, 5));
        h.Step();
        // The menu stores the drawn index under savedKey, and the run's spawner below reads it
        // back; that is the only link between the two.
        int shown = store.load<int>(StartPieceSpawner.savedKey);
        Assert.Equal(pieces[shown].name + "(Clone)", menu.childRef!.name);
        Assert.Equal(new Vector3(0, -2, 5), menu.childRef.transform.position);
        // The menu's piece lays no road: its generator never started.
        Assert.Empty(RoadHandler.roadPieces);
        Assert.Null(menu.childRef.GetComponent<RoadGenerator>());
        Assert.NotNull(menu.childRef.GetComponent<RoadOffset>());
        // The menu's spawner and piece are cleared away, with a step in between, before the run's
        // spawner is made.
        EngineObject.Destroy(menu.gameObject);
        EngineObject.Destroy(menu.childRef);
        h.Step();

        RoadGenerator.counter = 0;
        var run = Spawner(menu: false);
        h.Step();
        var piece = run.childRef!;
        Assert.Equal(pieces[shown].name, piece.name);
        Assert.Same(piece.GetComponent<RoadGenerator>(), Assert.Single(RoadHandler.roadPieces));
        Assert.Null(piece.GetComponent<RoadOffset>());
        // The local still holds a reference; the engine's own equality reports null because the
        // spawner destroyed itself after laying the piece. Its childRef field can still be read,
        // as above.
        Assert.True(run == null);
    }

    [Fact]
    public void The_menu_draws_the_next_road_colour_from_an_allowed_range()
    {
        var app = new GameObject("GameManager").AddComponent<GameManager>();
        // The manager works out its ranges as it starts, so they are set after that.
        h.Step();
        app.colorRanges.Clear();
        app.colorRanges.Add(new Vector2(0.3f, 0.4f));
        app.colorRanges.Add(new Vector2(0.6f, 0.62f));
        var skins = new GameObject("Skins").AddComponent<RoadMaterialHolder>();
        skins.roadSaturation = 0.7f;
        var texture = new Texture2D(4, 4, "skinTexture");
        var right = RoadTestMaterials.Road();
        right.mainTexture = texture;
        right.mainTextureScale = new Vector2(2, 3);
        skins.currentItem = new RoadMaterialItem { left = RoadTestMaterials.Road(), right = right };
        var tint = RoadTestMaterials.Road();
        var before = new Color(0.9f, 0.1f, 0.1f, 1f);
        // This red has hue 0, outside both allowed ranges, so a colour left unchanged would fail
        // the hue check below.
        GameManager.randomColor = before;
        var menu = Spawner(menu: true);
        menu.mats = new[] { tint };
        h.Step();

        // What was shown is tinted with the colour of before; the next run's colour is new.
        Assert.Equal(before, tint.color);
        Assert.Equal(before, right.color);
        Color.RGBToHSV(GameManager.randomColor, out float hue, out float s, out float v);
        Assert.True(hue is >= 0.3f and <= 0.4f or >= 0.6f and <= 0.62f, hue.ToString());
        Assert.Equal(0.7f, s, 4);
        Assert.Equal(1f, v, 4);

        var lane = menu.childRef!.transform.Find("RightLane")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Same(texture, lane.mainTexture);
        // Setting up the piece takes over the skin's texture but not its (2, 3) scale. The refresh
        // further down does bring the scale along.
        Assert.Equal(Vector2.One, lane.mainTextureScale);
        var other = new Texture2D(2, 2, "other");
        var newSkin = RoadTestMaterials.Road();
        newSkin.mainTexture = other;
        newSkin.mainTextureScale = new Vector2(4, 1);
        skins.currentItem = new RoadMaterialItem { left = RoadTestMaterials.Road(), right = newSkin };
        // The lane material was fetched before this call, so the checks after it hold only if the
        // refresh changes that same material instead of swapping in another.
        menu.refreshMenuRoad();
        Assert.Same(other, lane.mainTexture);
        Assert.Equal(new Vector2(4, 1), lane.mainTextureScale);
    }

    [Fact]
    public void A_run_resets_its_counts_and_gives_the_lanes_the_start_piece_parameters()
    {
        // Index 2 selects the piece of length 80, which gives the end position checked below. The
        // statics that follow start at values other than their reset ones, so a missing reset
        // would show.
        store.save(2, StartPieceSpawner.savedKey);
        RoadGenerator.maxScore = 40;
        PlayerController.score = 39;
        CoinCollision.pitch = 1.4f;
        RoadGenerator.counter = 0;
        GameManager.randomColor = new Color(0.1f, 0.8f, 0.3f, 1f);
        var run = Spawner(menu: false, at: RoadGenerator.startPosition);
        h.Step();

        Assert.Equal(0, RoadGenerator.maxScore);
        Assert.Equal(0, PlayerController.score);
        Assert.Equal(1f, CoinCollision.pitch);
        var piece = RoadHandler.roadPieces[0];
        Assert.Equal("Start2", piece.name);
        var m = piece.transform.Find("LeftLane")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(0f, m.GetFloat("_pathLength"));
        Assert.Equal(new Vector4(RoadGenerator.startPosition, 0), m.GetVector("_startWorldPos"));
        Assert.Equal(new Vector4(RoadGenerator.startPosition + new Vector3(0, 0, 80), 0), m.GetVector("_EndWorldPos"));
        Assert.Equal(0.02f, m.GetFloat("_scale"));
        Assert.Equal(GameManager.randomColor, m.color);
        Assert.True(run == null);
        Assert.Null(StartPieceSpawner.instance);
    }

    [Fact]
    public void A_saved_index_beyond_the_pieces_falls_back_to_the_first()
    {
        // Three pieces allow indices 0 to 2, so 7 has to be replaced by 0 rather than used to
        // index the array.
        store.save(7, StartPieceSpawner.savedKey);
        RoadGenerator.counter = 0;
        Spawner(menu: false);
        h.Step();
        Assert.Equal("Start0", RoadHandler.roadPieces[0].name);
    }

    /// <summary>
    /// Pages between two whole numbers take the nearest one's full offset, with no blending: 0.4
    /// gives page 0 and 2.6 gives page 3.
    /// </summary>
    [Theory]
    [InlineData(0f, -20f, 0f, 30f)]
    [InlineData(0.4f, -20f, 0f, 30f)]
    [InlineData(2.6f, 0f, 4f, 0f)]
    [InlineData(2f, 0f, 0f, 0f)]
    public void The_menu_road_follows_the_page(float page, float x, float y, float yaw)
    {
        var menu = Spawner(menu: true, at: new Vector3(1, 2, 3));
        h.Step();
        ScrollViewLocker.value = page;
        // Three seconds are 180 frames, and each leaves five sixths of the gap, so what remains is
        // far below the tolerance.
        h.StepSeconds(3f);
        var t = menu.childRef!.transform;
        Assert.True(Vector3.Distance(new Vector3(1 + x, 2 + y, 3), t.position) < 1e-3f, t.position.ToString());
        Assert.True(Quat.Angle(Quat.Euler(0, yaw, 0), t.rotation) < 0.01f);

        // Each frame closes a sixth of the gap (10 × 1/60 s).
        ScrollViewLocker.value = 2f;
        // A copy of the position before the step. In the first row x goes from -19 towards 1, so
        // one frame brings it to about -15.67.
        var from = t.position;
        h.Step();
        var expected = Vector3.Lerp(from, new Vector3(1, 2, 3), 10f / 60f);
        Assert.True(Vector3.Distance(expected, t.position) < 1e-4f);
    }
}
