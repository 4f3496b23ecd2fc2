/*
 * Checks how the best run is kept in the save store and read back. KeepIfBest writes a run only if
 * it beats the one kept, and Load gives null when the stored lists do not fit together. xUnit
 * creates a new instance of the class for each case, so each has its own temporary folder, which
 * Dispose deletes.
 */
using Orbway.Engine;
using Orbway.Game.Run;

namespace Orbway.Game.Tests.run;

/// <summary>The kept best run in the store: replaced only by a better one, and there again after a restart.</summary>
public class RaceRecordTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orbway-race-" + Guid.NewGuid().ToString("N"));
    private string StorePath => Path.Combine(folder, "save.db");

    /// <summary>
    /// The tests open their stores with using, so these are closed before the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Most fields follow from the seed, so runs with different seeds never describe alike: seed 2
    /// gives start piece 2, a carried gap of 1 and marker scores 12 and 22.
    /// </summary>
    private static RaceRecord Run(int score, int seed) => new()
    {
        score = score,
        seed = seed,
        startPiece = seed % 3,
        lanes = { new SingleRecord(0, 0, seed % 2 == 0), new SingleRecord(1, 7, true), new SingleRecord(3, 12, false) },
        carriedGap = seed * 0.5f,
        carriedLane = false,
        carriedKeep = true,
        carriedCoinDist = seed + 4,
        markerScores = { 12, seed + 20 },
        markerNames = { "above average!", "new highscore!" },
        pace = { 0f, 55f, 110f + seed },
    };

    /// <summary>
    /// Lists compare by reference, so two records are compared through a text of their contents.
    /// </summary>
    private static string Describe(RaceRecord r) =>
        $"{r.score} {r.seed} {r.startPiece} {string.Join(" ", r.lanes.Select(l => $"{l.chunkID}/{l.meshID}/{l.bValue}"))} "
        + $"{r.carriedGap} {r.carriedLane} {r.carriedKeep} {r.carriedCoinDist} {string.Join(",", r.markerScores)} {string.Join(",", r.markerNames)} {string.Join(",", r.pace)}";

    [Theory]
    [InlineData(-1, 0, true)]   // nothing kept yet: the first run is the best so far, even at 0
    [InlineData(10, 11, true)]
    [InlineData(10, 10, false)] // a tie keeps the run already raced
    [InlineData(10, 3, false)]
    public void A_better_run_replaces_the_record_and_the_record_survives_a_restart(int keptScore, int score, bool replaced)
    {
        // This block closes the store before it is opened again, so the record loaded below comes
        // from disk and not from memory.
        using (var store = SaveStore.Open(StorePath))
        {
            if (keptScore >= 0) Assert.True(Run(keptScore, 1).KeepIfBest(store));
            Assert.Equal(replaced, Run(score, 2).KeepIfBest(store));
            store.CommitDurably();
        }

        using var reopened = SaveStore.Open(StorePath);
        var loaded = RaceRecord.Load(reopened);
        Assert.NotNull(loaded);
        Assert.Equal(Describe(replaced ? Run(score, 2) : Run(keptScore, 1)), Describe(loaded!));
    }

    [Fact]
    public void A_run_without_lane_choices_is_never_kept()
    {
        using var store = SaveStore.Open(StorePath);
        // With nothing kept yet a score of 50 would win; the empty lane list alone makes it
        // refused.
        Assert.False(new RaceRecord { score = 50 }.KeepIfBest(store));
        Assert.False(RaceRecord.Exists(store));
    }

    /// <summary>
    /// Writes a record by hand whose second int list has one entry where the first and third have
    /// two. Read stays empty because nothing loads it as this type.
    /// </summary>
    private sealed class Damaged : IStoreRecord
    {
        public void Write(StoreRecordWriter w)
        {
            w.WriteInt(30);
            w.WriteInt(5);
            w.WriteInt(0);
            w.WriteIntList(new[] { 0, 1 });
            w.WriteIntList(new[] { 0 });
            w.WriteIntList(new[] { 1, 0 });
            w.WriteFloat(0f);
            w.WriteBool(true);
            w.WriteBool(false);
            w.WriteInt(20);
            w.WriteIntList(Array.Empty<int>());
            w.WriteFloatList(Array.Empty<float>());
        }

        public void Read(StoreRecordReader r) { }
    }

    [Fact]
    public void A_record_whose_lists_disagree_is_no_record_and_a_good_run_replaces_it()
    {
        using var store = SaveStore.Open(StorePath);
        store.save(new Damaged(), RaceRecord.key);
        Assert.Null(RaceRecord.Load(store));
        // A score of 1 is enough, since a record that cannot be loaded counts as none.
        Assert.True(Run(1, 4).KeepIfBest(store));
        Assert.Equal(Describe(Run(1, 4)), Describe(RaceRecord.Load(store)!));
    }
}
