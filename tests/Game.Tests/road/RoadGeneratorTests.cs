/*
 * Steps a small road frame by frame and checks how RoadGenerator chunks lay one another, take
 * their place and material values, and are removed. RoadRig supplies templates, an order and a
 * camera. Much of the state is static and shared by the chunks: the counter of chunks still
 * allowed, the place in the order, the length left behind and the list of pieces. A test therefore
 * sets the counter and any scene objects first, calls Begin, steps enough frames for the chunks to
 * appear, and only then reads the road.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Run;

namespace Orbway.Game.Tests.road;

public class RoadGeneratorTests : GameTest
{
    /// <summary>
    /// Reads the end-of-road mark from the right lane: 1 on the last piece, 0 on the others. A
    /// piece without that lane or its material throws.
    /// </summary>
    private static float LastChunk(RoadGenerator chunk) =>
        chunk.transform.Find("RightLane")!.GetComponent<MeshRenderer>()!.material!.GetFloat("_lastChunk");

    [Fact]
    public void Fifteen_chunks_follow_the_start_piece_one_per_frame_and_the_last_marks_the_end()
    {
        var rig = new RoadRig(new[] { 100f, 80f, 120f });
        // The counter is the number of chunks that may still be laid, not counting the start
        // piece, so 15 gives 16 pieces.
        RoadGenerator.counter = 15;
        rig.Begin();
        // The first frame brings only the start piece and each later frame adds one chunk, so the
        // piece count equals the frame number up to 16.
        for (int frame = 1; frame <= 16; frame++)
        {
            h.Step();
            Assert.Equal(frame, RoadHandler.roadPieces.Count);
        }
        // The spare frames show that the road stops growing once the counter is used up.
        h.Step(20);
        var road = RoadRig.Road();
        Assert.Equal(16, road.Count);
        Assert.Equal(0, RoadGenerator.counter);
        Assert.Equal(Enumerable.Range(0, 16), road.Select(r => r.id));
        Assert.Equal(15, RoadGenerator.maxID);
        for (int k = 1; k < 16; k++)
        {
            // Neighbours are linked both ways: parent holds the previous piece's transform, child
            // the next piece's game object.
            Assert.Same(road[k - 1].transform, road[k].parent);
            Assert.Same(road[k].gameObject, road[k - 1].child);
            Assert.False(road[k].bSetPosition);
            Assert.Equal(k == 15 ? 1f : 0f, LastChunk(road[k]));
        }
        // The end piece has laid nothing and stays enabled, so it can go on when the counter rises
        // again. The pieces before it have done their work and are disabled.
        Assert.False(road[15].bHasSpawned);
        Assert.Null(road[15].child);
        Assert.True(road[15].enabled);
        Assert.All(road.Take(15), r => Assert.False(r.enabled));
    }

    [Fact]
    public void Chunks_join_end_to_end_and_take_their_names_from_the_templates()
    {
        var rig = new RoadRig(new[] { 100f, 80f, 120f }, orderLevels: new[] { 2, 0, 1, 2 });
        RoadGenerator.counter = 5;
        rig.Begin();
        h.Step(10);
        var road = RoadRig.Road();

        Assert.Equal(RoadGenerator.startPosition, road[0].transform.position);
        Assert.Equal("Start", road[0].name);
        // The order (2, 0, 1, 2) cycles over all entries but its last: 2, 0, 1, 2, 0.
        Assert.Equal(new[] { "C0_2", "C0_0", "C0_1", "C0_2", "C0_0" }, road.Skip(1).Select(r => r.name));
        for (int k = 1; k < road.Count; k++)
        {
            var end = road[k - 1].endPoint!;
            // Each chunk must start where the previous one ends. The next line checks the same
            // joint by length, which works because these chunks run along z.
            Assert.True(Vector3.Distance(end.position, road[k].transform.position) < 1e-3f);
            Assert.Equal(road[k - 1].transform.position.Z + road[k - 1].pathLength, road[k].transform.position.Z, 2);
        }
    }

    /// <summary>
    /// Each row gives the number of templates, the order and the templates expected in turn. With
    /// the order 2, 0, 1 the final 1 is never reached, giving 2, 0, 2, 0, 2; with 1, 0 just the
    /// first entry repeats.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0, 1, 2, 3, 4 }, new[] { 0, 1, 2, 3, 0, 1, 2, 3, 0 })]
    [InlineData(2, new[] { 1, 0 }, new[] { 1, 1, 1, 1 })]
    [InlineData(3, new[] { 2, 0, 1 }, new[] { 2, 0, 2, 0, 2 })]
    public void The_order_cycles_over_all_its_entries_but_the_last(int templates, int[] order, int[] used)
    {
        var rig = new RoadRig(Enumerable.Repeat(50f, templates).ToArray(), orderLevels: order);
        RoadGenerator.counter = used.Length;
        rig.Begin();
        // One frame for the start piece and one for each chunk are needed; two are spare.
        h.Step(used.Length + 3);
        Assert.Equal(used.Select(i => "C0_" + i), RoadRig.Road().Skip(1).Select(r => r.name));
    }

    [Fact]
    public void Raising_the_step_keeps_the_position_in_the_order()
    {
        // Two clusters share one order, with thresholds 0 and 1000. A score of 1 passes the first
        // threshold, so the second cluster's templates, named C1, come into use.
        var rig = new RoadRig(new[] { 60f, 60f, 60f }, orderLevels: new[] { 0, 1, 2, 0 }, ranges: new[] { 0, 1000 }, clusters: 2);
        RoadGenerator.counter = 4;
        rig.Begin();
        h.Step();
        // Raised after the first step, when the first chunk's template is already chosen. The
        // change moves the next pick to C1_1, not back to C1_0, which appears only when the order
        // wraps.
        RoadGenerator.maxScore = 1;
        h.Step(6);
        // The start piece asked for the table before the count passed 0; after that the second cluster serves.
        Assert.Equal(new[] { "C0_0", "C1_1", "C1_2", "C1_0" }, RoadRig.Road().Skip(1).Select(r => r.name));
        Assert.Equal(1, LevelsList.difficulty);
    }

    [Fact]
    public void Offsets_sum_the_path_lengths_before_each_chunk_and_reach_the_lane_materials()
    {
        // Path lengths reach the materials divided by 700, so these templates count 0.1, 0.2 and
        // 0.3. The start length of 350 would shift the offsets by 0.5 if it were wrongly included.
        var rig = new RoadRig(new[] { 70f, 140f, 210f }, startLength: 350f);
        RoadGenerator.counter = 6;
        GameManager.randomColor = new Color(0.2f, 0.4f, 0.6f, 1f);
        rig.Begin();
        h.Step(10);
        var road = RoadRig.Road();

        float sum = 0f;
        for (int k = 1; k < road.Count; k++)
        {
            Assert.Equal(sum, road[k].offset, 4);
            var m = road[k].transform.Find("LeftLane")!.GetComponent<MeshRenderer>()!.material!;
            Assert.Equal(road[k].pathLength / 700f, m.GetFloat("_pathLength"), 5);
            Assert.Equal(sum, m.GetFloat("_offset"), 4);
            Assert.Equal(0.02f, m.GetFloat("_scale"));
            Assert.Equal(0.7f, m.GetFloat("_timeScale"));
            Assert.Equal(GameManager.randomColor, m.color);
            Assert.Equal(new Vector4(road[k].transform.position, 0), m.GetVector("_startWorldPos"));
            Assert.Equal(new Vector4(road[k].endPoint!.position, 0), m.GetVector("_EndWorldPos"));
            // Added after the checks, so each chunk is compared with the sum of the chunks before
            // it and not with its own length.
            sum += road[k].pathLength / 700f;
        }
        // The start piece adds nothing: chunk 1 starts at 0, chunk 2 at 70 / 700.
        Assert.Equal(0.1f, road[2].offset, 4);
    }

    /// <summary>
    /// The rows fit a sixth of each preceding length, with the whole part dropped and the fractions
    /// added up. 3 / 6 gives 0.5, 73.5 / 6 = 12.25 adds 0.25 and 7.5 / 6 = 1.25 adds another 0.25.
    /// The sum itself is not wrapped, as the 1.5 in the second row shows. The start piece counts
    /// here, unlike in the offset above.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 73.5f, 7.5f }, new[] { 0.5f, 0.75f, 1f })]
    [InlineData(new[] { 9f, 9f, 9f }, new[] { 0.5f, 1f, 1.5f })]
    public void Texture_offsets_carry_the_fraction_of_each_chunk_on(float[] lengths, float[] offsets)
    {
        // The first length belongs to the start piece and the rest become the templates.
        var rig = new RoadRig(lengths.Skip(1).ToArray(), startLength: lengths[0]);
        RoadGenerator.counter = 3;
        rig.Begin();
        h.Step(6);
        var road = RoadRig.Road();
        for (int k = 1; k <= 3; k++)
        {
            Assert.Equal(offsets[k - 1], road[k].textOffset, 3);
            var m = road[k].transform.Find("RightLane")!.GetComponent<MeshRenderer>()!.material!;
            Assert.Equal(new Vector2(0, road[k].textOffset), m.mainTextureOffset);
        }
    }

    [Fact]
    public void A_skin_gives_each_lane_its_own_copy()
    {
        var skin = new RoadMaterialItem { left = RoadTestMaterials.Road(), right = RoadTestMaterials.Road() };
        skin.left.name = "skinLeft";
        skin.right.name = "skinRight";
        new GameObject("Skins").AddComponent<RoadMaterialHolder>().currentItem = skin;
        var rig = new RoadRig(new[] { 60f });
        RoadGenerator.counter = 2;
        rig.Begin();
        h.Step(4);

        var chunk = RoadRig.Road()[1];
        var right = chunk.rightLane!.sharedMaterial!;
        var left = chunk.leftLane!.sharedMaterial!;
        Assert.Equal("skinRight", right.name);
        Assert.Equal("skinLeft", left.name);
        // The lanes must use copies, since every chunk writes its own length and offset; writing
        // into the skin would make chunks overwrite each other's values.
        Assert.NotSame(skin.right, right);
        // Neither value can be negative, so a sum of 0 shows that both are still 0 in the skin.
        Assert.Equal(0f, skin.right.GetFloat("_offset") + skin.right.GetFloat("_pathLength"));
        Assert.Equal(60f / 700f, right.GetFloat("_pathLength"), 5);
    }

    [Fact]
    public void Leaving_a_chunk_lets_the_end_of_the_road_grow_once_the_camera_comes_near()
    {
        var rig = new RoadRig(new[] { 100f });
        RoadGenerator.counter = 15;
        rig.Begin();
        h.Step(20);
        var road = RoadRig.Road();
        var end = road[15];

        // Leaving a chunk gives one back to the counter. That alone does not extend the road, as
        // the end piece also waits for the camera to be near enough.
        road[1].destroyChunk();
        Assert.Equal(1, RoadGenerator.counter);
        h.Step(3);
        Assert.Equal(16, RoadHandler.roadPieces.Count);   // 1460 units ahead: beyond far clip + 50

        // Puts the camera 1049 units before the end piece, just inside the reach, so the next
        // frame uses the returned count.
        rig.camera.transform.position = end.transform.position - new Vector3(0, 0, 1049);
        h.Step();
        Assert.NotNull(end.child);
        Assert.Equal(0, RoadGenerator.counter);
        // Gives the new chunk time to start, after which it takes over the end mark and the old
        // end loses it.
        h.Step(2);
        var newEnd = RoadHandler.roadPieces[^1];
        Assert.Same(end.child, newEnd.gameObject);
        Assert.Equal(1f, LastChunk(newEnd));
        Assert.Equal(0f, LastChunk(end));
        // Every renderer of the two, lanes and items alike: the fade moved whole to the new end.
        static IEnumerable<float> Fades(RoadGenerator chunk) =>
            chunk.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.material != null).Select(r => r.material!.GetFloat("_lastChunk"));
        Assert.All(Fades(newEnd), f => Assert.Equal(1f, f));
        Assert.All(Fades(end), f => Assert.Equal(0f, f));
        Assert.Equal(end.endPoint!.position, newEnd.transform.position);
    }

    /// <summary>
    /// After a leave, the road behind the oldest piece is the length left so far minus that piece's
    /// own length, and it must be more than 400. With 100 and 100, leave 4 gives 500 - 100 = 400
    /// and removes nothing, while leave 5 gives 500 and removes the start piece. With 500 and 50,
    /// leave 8 gives exactly 400 and leave 9 gives 450.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 5)]
    [InlineData(300f, 100f, 5)]
    [InlineData(60f, 200f, 3)]
    [InlineData(500f, 50f, 9)]
    public void The_oldest_chunk_goes_once_the_road_behind_is_400_past_it(float startLength, float length, int firstDestroyingLeave)
    {
        var rig = new RoadRig(new[] { length }, startLength: startLength);
        RoadGenerator.counter = 14;
        rig.Begin();
        h.Step(20);
        var road = RoadRig.Road();
        // The ids are noted before any leave, because a pooled chunk may return under a new id and
        // would otherwise look as if it had never gone.
        var ids = road.Select(r => r.id).ToArray();
        // A chunk that went is destroyed or back in the pool, or already reused further on as a new chunk.
        bool Gone(int k) => road[k] == null || !RoadHandler.roadPieces.Contains(road[k]) || road[k].id != ids[k];

        for (int leave = 0; leave < 12; leave++)
        {
            road[leave].destroyChunk();
            h.Step();
            int gone = Enumerable.Range(0, road.Count).Count(Gone);
            // At most one piece goes per leave. With a first removal at leave 5, leaves 0 to 4
            // give 0, leave 5 gives 1 and leave 6 gives 2.
            Assert.Equal(Math.Max(0, leave - firstDestroyingLeave + 1), gone);
            // Always the oldest, never the one just left.
            for (int k = 0; k < gone; k++) Assert.True(Gone(k));
            Assert.True(!Gone(leave) || leave < gone);
        }
        // Removing a piece does not reduce the total, which covers the start piece and the 11
        // chunks left after it.
        Assert.Equal(startLength + 11 * length, RoadGenerator.leftPath, 2);
    }

    [Fact]
    public void A_held_road_keeps_counting_but_destroys_nothing()
    {
        var rig = new RoadRig(new[] { 100f });
        RoadGenerator.counter = 10;
        rig.Begin();
        h.Step(15);
        var road = RoadRig.Road();
        RoadGenerator.bBlockDestroying = true;
        // No frame is stepped inside the loop, so the end piece cannot spend the returned counts
        // before they are checked.
        for (int leave = 0; leave < 9; leave++) road[leave].destroyChunk();
        Assert.Equal(9, RoadGenerator.counter);
        h.Step();
        Assert.All(road, r => Assert.True(r != null));
        // The start piece is 60 long and eight chunks follow it, 860 in all. Without the hold,
        // leaves 5 to 8 would each have removed a piece.
        Assert.Equal(60f + 8 * 100f, RoadGenerator.leftPath, 2);
    }

    [Fact]
    public void Each_run_draws_its_seed_and_each_chunk_reseeds_with_the_next_value()
    {
        var rig = new RoadRig(new[] { 60f });
        RoadGenerator.counter = 4;
        rig.Begin();
        h.Step();
        int first = GameManager.seed;
        // The seed is the unscaled time in millionths of a second, cut to a whole number, so it
        // can be worked out again while the frame's time still stands.
        Assert.Equal((int)(Time.unscaledTimeAsDouble * 1_000_000), first);
        // Each frame starts one more chunk, which reseeds the road's random with the next number.
        // The value drawn there must equal the first value of a generator freshly seeded with
        // first + k.
        for (int k = 1; k <= 4; k++)
        {
            h.Step();
            // Nothing draws after a chunk's start in this road, so the road's place in the shared
            // random is fresh from seed + k (others keep their own place around it).
            var outside = RoadDraws.Enter();
            float drawn = GameRandom.value;
            RoadDraws.Leave(outside);
            GameRandom.InitState(first + k);
            Assert.Equal(GameRandom.value, drawn);
        }
        // The four chunks used first + 1 to first + 4, and the stored seed already stands at the
        // value for the next one.
        Assert.Equal(first + 5, RoadGenerator.seed);

        // Moves time on so the second run draws another seed; the old pieces are then destroyed
        // before the new start piece is made.
        h.Step(10);
        foreach (var r in RoadRig.Road()) EngineObject.Destroy(r.gameObject);
        rig.Begin();
        h.Step();
        Assert.NotEqual(first, GameManager.seed);
        Assert.Equal(0, RoadGenerator.order);
    }

    /// <summary>
    /// Leaves stale values from an earlier run in the shared state, including a foreign entry in
    /// the piece list, and checks that the start piece clears them by itself.
    /// </summary>
    [Fact]
    public void The_start_piece_sets_the_run_up()
    {
        var rig = new RoadRig(new[] { 60f });
        RoadGenerator.counter = 0;
        RandomObstaclesParamHolder.scoreIterator = 9;
        RoadGenerator.order = 3;
        RoadGenerator.leftPath = 55f;
        RoadHandler.roadPieces.Add(rig.templates[0].GetComponent<RoadGenerator>()!);
        GameSettings.backgroundColor = new Color(0.1f, 0.2f, 0.3f, 1f);
        GameSettings.fogColor = new Color(0.3f, 0.2f, 0.1f, 1f);
        var other = new RoadOrder { clusters = rig.order.clusters, ranges = new[] { 77 }, levels = new[] { 0, 0 } };
        rig.levels.orderAsset = other;
        // The position passed in must have no effect, since the start piece moves itself to the
        // fixed start position.
        var piece = rig.Begin(new Vector3(4, 5, 6));
        h.Step();

        Assert.Equal(RoadGenerator.startPosition, piece.transform.position);
        Assert.Equal(0, RandomObstaclesParamHolder.scoreIterator);
        Assert.Equal(0, RoadGenerator.order);
        Assert.Equal(0f, RoadGenerator.leftPath);
        // Single fails on an empty or longer list, so this also proves that the stale entry is
        // gone.
        Assert.Same(piece.GetComponent<RoadGenerator>(), Assert.Single(RoadHandler.roadPieces));
        Assert.Equal(GameSettings.backgroundColor, rig.camera.backgroundColor);
        Assert.Equal(GameSettings.fogColor, RenderSettings.fogColor);
        Assert.False(RoadGenerator.randomOrderIN);
        // The thresholds come from the order asset set just before the run, not from the one the
        // rig was built with.
        Assert.Equal(new[] { 77 }, rig.levels.ranges);
        Assert.Null(piece.GetComponent<RoadOrderGenerator>());
        // With no chunk allowed the start piece is the end of the road.
        Assert.Equal(1f, LastChunk(piece.GetComponent<RoadGenerator>()!));
    }

    /// <summary>
    /// Makes a template with one obstacle group for each delta, created in the given order. That
    /// order matters to callers, because groups at equal positions are numbered as they stand in
    /// the hierarchy.
    /// </summary>
    private static GameObject WithGroups(RoadRig rig, string name, params float[] deltas)
    {
        var t = rig.Template(name, 100);
        foreach (var d in deltas)
        {
            var o = new GameObject("Group", parent: t.transform);
            o.AddComponent<ObstacleID>().deltaPosition = d;
            o.AddComponent<ObstacleController>();
            new GameObject("Number", parent: o.transform).AddComponent<TextController>();
            var body = new GameObject("Body", parent: o.transform);
            body.AddComponent<MeshFilter>();
            body.AddComponent<MeshRenderer>().sharedMaterial = RoadTestMaterials.Road();
        }
        return t;
    }

    [Fact]
    public void Obstacle_groups_are_numbered_along_the_whole_road()
    {
        var rig = new RoadRig(new[] { 60f });
        // The positions are unsorted and 0.2 occurs twice, so the test covers both sorting and
        // ties.
        var hand = WithGroups(rig, "Hand", 0.7f, 0.2f, 0.5f, 0.2f);
        rig.order.clusters[0].levels = new[] { hand };
        // Two entries are the least that give a cycle of one, so both chunks come from the same
        // template.
        rig.order.levels = new[] { 0, 0 };
        RoadGenerator.counter = 2;
        rig.Begin();
        h.Step(5);

        var road = RoadRig.Road();
        Assert.Equal(8, RoadGenerator.maxScore);
        for (int k = 1; k <= 2; k++)
        {
            var numbers = road[k].GetComponentsInChildren<ObstacleID>()
                .Select(o => (o.deltaPosition, o.GetComponentInChildren<TextController>()!.score)).ToList();
            // Numbering goes on from chunk to chunk: the first uses 1 to 4, the second 5 to 8.
            // Within a chunk the first 0.2 gets 1, the second 2, then 0.5 gets 3 and 0.7 gets 4.
            int b = (k - 1) * 4;
            Assert.Equal(new[] { (0.7f, b + 4), (0.2f, b + 1), (0.5f, b + 3), (0.2f, b + 2) }, numbers);
        }
    }

    [Fact]
    public void Obstacle_and_marker_materials_take_the_chunk_parameters()
    {
        var rig = new RoadRig(new[] { 60f });
        var t = WithGroups(rig, "Hand", 0.5f);
        // The tag is how a chunk finds its marker. It becomes "Temp" once handled, so a later
        // search for "ScoreIndicator" finds nothing.
        var sign = new GameObject("Sign", parent: t.transform) { tag = "ScoreIndicator" };
        var road = new GameObject("Road", parent: sign.transform);
        road.AddComponent<MeshRenderer>().sharedMaterial = RoadTestMaterials.Road();
        var plain = new GameObject("Plain", parent: sign.transform);
        plain.AddComponent<MeshRenderer>().sharedMaterial = new Material("Orbway/Unlit", "plain");
        var mats = new[] { RoadTestMaterials.Road() };
        sign.AddComponent<ScoreIndicatorInit>().mats = mats;
        rig.order.clusters[0].levels = new[] { t };
        RoadGenerator.counter = 1;
        rig.Begin();
        h.Step(4);

        var chunk = RoadRig.Road()[1];
        float s = chunk.pathLength / 700f;
        var obstacle = chunk.GetComponentInChildren<ObstacleID>()!.GetComponentInChildren<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(s, obstacle.GetFloat("_pathLength"), 5);
        Assert.Equal(new Vector4(chunk.endPoint!.position, 0), obstacle.GetVector("_EndWorldPos"));
        var signed = chunk.transform.Find("Sign")!;
        Assert.Equal("Temp", signed.gameObject.tag);
        Assert.Equal(s, signed.Find("Road")!.GetComponent<MeshRenderer>()!.sharedMaterial!.GetFloat("_pathLength"), 5);
        // Not a road material: it keeps no chunk parameters.
        Assert.False(signed.Find("Plain")!.GetComponent<MeshRenderer>()!.sharedMaterial!.floatValues.ContainsKey("_pathLength"));
        // Read through the array given to the template's component, so materials listed there are
        // covered as well as those on renderers.
        Assert.Equal(s, mats[0].GetFloat("_pathLength"), 5);
        Assert.Equal(new Vector4(chunk.transform.position, 0), mats[0].GetVector("_startWorldPos"));
        Assert.Null(chunk.findChildWithTag("ScoreIndicator"));
        Assert.Same(chunk.transform.Find("RightLane")!.gameObject, chunk.findChildWithTag("Untagged"));
    }

    [Fact]
    public void Chunks_of_a_tutorial_being_left_remove_themselves()
    {
        var rig = new RoadRig(new[] { 60f });
        // The flag is raised before the road begins, so the start piece meets it on its first
        // frames and removes itself from the scene and the list.
        new GameObject("TutorialCanvas").AddComponent<TutorialCanvasController>().terminate = true;
        var piece = rig.Begin();
        h.Step(2);
        // The variable still holds a reference, so the engine's own comparison is used, under
        // which a destroyed object equals null.
        Assert.True(piece == null);
        Assert.Empty(RoadHandler.roadPieces);
    }

    [Fact]
    public void The_tutorial_road_lays_both_lessons_then_the_regular_order()
    {
        var rig = new RoadRig(new[] { 60f });
        var lessons = new GameObject("Lessons").AddComponent<TutorialLevelList>();
        lessons.tutorial1 = rig.Template("Lesson1", 60);
        lessons.tutorial2 = rig.Template("Lesson2", 60);
        var settings = new GameObject("TutorialSettings").AddComponent<TutorialSettings>();
        var quality = new GameObject("Quality").AddComponent<DowngradeGraphics>();
        // The graphics profile sets how many regular chunks follow the lessons: 3 here.
        quality.settings = new[] { new GraphicSettings { roadPieces = 3 } };
        quality.currentGraphicsProfile = 0;
        rig.start.GetComponent<RoadGenerator>()!.tutorial = true;
        RoadGenerator.counter = 15;
        rig.Begin();
        h.Step(10);

        Assert.Equal(0, RoadGenerator.tutorialState);
        // The 15 set above does not decide the length: five pieces stand, the start piece among
        // them, and the counter is at 0.
        Assert.Equal(5, RoadHandler.roadPieces.Count);
        Assert.All(RoadHandler.roadPieces, r => Assert.Equal("tutorial", r.name));
        Assert.Equal(0, RoadGenerator.counter);

        RoadGenerator.tutorialState = 1;   // enough lane switches
        // The state change alone makes the waiting end piece continue, although the counter was 0:
        // 5 pieces + 2 of the second lesson + 3 regular ones = 10.
        h.Step(10);
        var road = RoadRig.Road();
        Assert.Equal(0, settings.secondTutorialChunkAmount);
        Assert.Equal(2, RoadGenerator.tutorialState);
        Assert.False(RoadGenerator.changeState);
        // Two second-lesson chunks beyond the counter, then the profile's three regular ones.
        Assert.Equal(10, road.Count);
        Assert.Equal(0, RoadGenerator.counter);
        Assert.All(road.Take(7), r => Assert.Equal("tutorial", r.name));
        Assert.All(road.Skip(7), r => Assert.Equal("C0_0", r.name));
        // Pieces 5 and 6 are the second lesson's, and both must contain a mesh builder.
        Assert.Equal(2, road.Skip(5).Take(2).Count(r => r.GetComponentInChildren<MeshBuilder>() != null));
    }
}
