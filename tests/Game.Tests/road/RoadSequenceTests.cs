using System.Globalization;
using System.Text;
using Orbway.Engine;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Scenes;
using Orbway.Game.Tests.run;

namespace Orbway.Game.Tests.road;

/// <summary>
/// The road a seed lays, chunk by chunk with every item on it, pinned as it stands: reusing
/// chunks and items, or moving work between frames, must not change what a seed gives.
/// </summary>
public class RoadSequenceTests : GameTest
{
    /// <summary>
    /// The chunks laid for a seed while a careful autopilot plays, one line each; othersDraw
    /// numbers are drawn from the shared generator before each frame, as effects and sounds do.
    /// </summary>
    private List<string> Lay(int seed, int chunks, int othersDraw = 0)
    {
        var player = CarefulRun.Start(store, seed, pilotSeed: seed);
        var lines = new List<string>(chunks);
        int recorded = 0;
        for (int frame = 0; frame < 60 * 120 && lines.Count < chunks && !player.bPrepareToDie; frame++)
        {
            for (int d = 0; d < othersDraw; d++) _ = GameRandom.value;
            h.Step();
            foreach (var piece in RoadHandler.roadPieces)
            {
                // Oldest first, so the chunks started this frame come in their order.
                if (piece == null || !piece.bUsed || piece.id != recorded + 1) continue;
                lines.Add(Describe(piece));
                recorded = piece.id;
            }
        }
        return lines;
    }

    private static string Describe(RoadGenerator chunk)
    {
        var items = new List<string>();
        var t = chunk.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var item = t.GetChild(i).gameObject;
            string? kind = item.GetComponent<ObstacleID>() != null ? "O"
                : item.GetComponent<CoinCollision>() != null ? "G"
                : item.GetComponent<ScoreIndicatorController>() != null ? "M"
                : item.GetComponent<Booster>() is { } b ? (b.onRightLane ? "BR" : "BL")
                : null;
            if (kind == null) continue;
            var p = item.transform.localPosition;
            string number = item.GetComponentInChildren<TextController>(true) is { } text ? "#" + text.score : "";
            items.Add(string.Create(CultureInfo.InvariantCulture, $"{kind}({R(p.X)},{R(p.Y)},{R(p.Z)}){number}"));
        }
        items.Sort(StringComparer.Ordinal);
        var line = new StringBuilder();
        line.Append(chunk.id).Append(' ').Append(chunk.name).Append(':');
        foreach (var item in items) line.Append(' ').Append(item);
        return line.ToString();
    }

    private static string R(float v) => (MathF.Round(v, 1) + 0f).ToString("0.0", CultureInfo.InvariantCulture);

    public static TheoryData<int, string[]> pinned => new()
    {
        { 12, RoadSequencePins.seed12 },
        { 7, RoadSequencePins.seed7 },
    };

    [Theory]
    [MemberData(nameof(pinned))]
    public void A_seed_lays_the_same_chunks_and_items_as_it_always_has(int seed, string[] expected)
    {
        var lines = Lay(seed, expected.Length);
        // Line by line, so a change shows the first chunk that differs.
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], i < lines.Count ? lines[i] : "(not laid)");
    }

    // Sparks, shakes and sound pitches draw from the shared generator whenever they happen,
    // which is when the frames before them took (a longer loading screen, a slower machine):
    // the road a seed lays must not move with them.
    [Theory]
    [InlineData(12, 1)]
    [InlineData(12, 5)]
    [InlineData(7, 3)]
    public void Draws_made_by_others_between_frames_leave_the_road_of_a_seed_as_it_is(int seed, int othersDraw)
    {
        var expected = seed == 12 ? RoadSequencePins.seed12 : RoadSequencePins.seed7;
        var lines = Lay(seed, expected.Length, othersDraw);
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], i < lines.Count ? lines[i] : "(not laid)");
    }
}
