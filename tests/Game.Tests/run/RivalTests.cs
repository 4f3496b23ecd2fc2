/*
 * Tests the two rivals that share the road with the player. The clone takes its lane changes from
 * the static GameManager.data, removing records as it replays them. The ghost picks its own way:
 * it draws a target score, boosts, passes gates and breaks apart on an obstacle once past the
 * target. Both tests begin a run first, because the rivals travel on its road, and then step
 * frames while watching the rival's fields.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Run;

namespace Orbway.Game.Tests.run;

public class RivalTests : RunTest
{
    [Fact]
    public void A_clone_replays_its_records_lane_choices()
    {
        Begin(lane: true);
        // Each record holds a chunk id, a path point and a lane. The first repeats the lane the
        // clone already has, so three records give two visible changes, at (0, 7) and (2, 4).
        GameManager.data.AddRange(new[] { new SingleRecord(0, 3, false), new SingleRecord(0, 7, true), new SingleRecord(2, 4, false) });
        var clone = new GameObject("Clone");
        clone.transform.position = RoadGenerator.startPosition;
        clone.transform.localScale = Vector3.One * 100f;
        new GameObject("Ball", parent: clone.transform);
        var c = clone.AddComponent<CloneController>();
        // One step puts the clone on the road; the loop reads its currentChunk straight away.
        h.Step();
        Assert.False(c.choosenBranch);
        var changes = new List<(int chunk, int point, bool lane)>();
        bool last = c.choosenBranch;
        // Ends at the second change, or after 3000 frames, so a clone that never switches fails
        // the comparison instead of hanging the test.
        for (int i = 0; i < 3000 && changes.Count < 2; i++)
        {
            // The record is matched before the frame's advance: note where the frame began.
            int point = c.pathI;
            int chunk = c.currentChunk!.GetComponent<RoadGenerator>()!.id;
            h.Step();
            if (c.choosenBranch != last)
            {
                last = c.choosenBranch;
                changes.Add((chunk, point, last));
            }
        }
        Assert.Equal(new[] { (0, 7, true), (2, 4, false) }, changes);
        // Empty shows that the first record was consumed too, although it changed no lane.
        Assert.Empty(GameManager.data);
        c.Stop();
        // The component is gone only after another frame has passed.
        h.Step();
        Assert.Null(clone.GetComponent<CloneController>());
    }

    /// <summary>
    /// Builds a ghost whose three pieces start hidden and kinematic, so that the test can see
    /// shattering switch them on. The player, mask and pieces are assigned before the caller steps
    /// a frame.
    /// </summary>
    private GhostController Ghost()
    {
        var go = new GameObject("Ghost");
        go.transform.localScale = Vector3.One * 100f;
        var pieces = new GameObject("Pieces", parent: go.transform);
        var fracturing = pieces.AddComponent<PlayerFracturing>();
        var list = new List<Transform>();
        for (int i = 0; i < 3; i++)
        {
            var piece = new GameObject("Piece" + i, parent: pieces.transform);
            piece.AddComponent<MeshRenderer>();
            piece.AddComponent<Rigidbody>().isKinematic = true;
            piece.AddComponent<onDetach>();
            piece.SetActive(false);
            list.Add(piece.transform);
        }
        fracturing.chunks = list.ToArray();
        pieces.SetActive(false);
        var ghost = go.AddComponent<GhostController>();
        ghost.player = player;
        ghost.mask = RunLayers.ghostMask;
        ghost.chunks = fracturing;
        return ghost;
    }

    [Fact]
    public void A_ghost_reads_gates_boosts_once_and_shatters_on_an_obstacle_past_its_target()
    {
        Begin(lane: true);
        var ghost = Ghost();
        // The ghost seeds its look-ahead from the clock; a fixed seed keeps this case the same every time.
        ghost.rand = new System.Random(7);
        h.Step();
        Assert.InRange(ghost.scoreToAchieve, 10, 49);
        // The upper end follows the target: a target of 12 allows 5 to 11, and one of 40 allows 5
        // to 14.
        Assert.InRange(ghost.score_overtake, 5, Math.Min(15, ghost.scoreToAchieve) - 1);
        // The drawn values are checked before being replaced. With a target of 3, the three gates
        // ahead are enough to reach it before the last obstacle.
        ghost.scoreToAchieve = 3;
        ghost.score_overtake = 1;
        // Gates on the ghost's way, then an obstacle on both lanes past its target.
        Group(150f, rightLane: false, number: 1);
        Group(190f, rightLane: true, number: 2);
        Group(230f, rightLane: false, number: 3);
        // Two groups at the same distance block both lanes, so the ghost cannot steer round them.
        Group(290f, rightLane: true, number: 4);
        Group(290f, rightLane: false, number: 4);
        float topBoost = 0f;
        h.StepUntil(() =>
        {
            // The boost is gone by the end, so its peak is collected frame by frame. At a speed of
            // 40 it has to lie between 6 and 8.01.
            topBoost = MathF.Max(topBoost, ghost.booster);
            return ghost.dead;
        }, 2000);
        Assert.False(ghost.bCanBoost);
        Assert.InRange(topBoost, player.actualSpeed * 0.15f, player.actualSpeed * 0.2f + 0.01f);
        Assert.True(ghost.score >= 3);
        Assert.False(ghost.ball!.gameObject.activeSelf);
        Assert.True(ghost.chunks!.gameObject.activeSelf);
        Assert.All(ghost.chunks.chunks, p => Assert.True(p.gameObject.activeSelf));
        // Passing true includes inactive objects in the search; a speed above 0 shows that the
        // pieces were set flying, not just made visible.
        Assert.True(ghost.GetComponentsInChildren<onDetach>(true).All(d => d.speed > 0f));
    }
}
