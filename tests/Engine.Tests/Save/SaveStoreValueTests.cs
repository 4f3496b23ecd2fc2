/*
 * Checks what SaveStore does with values: which types survive a round trip, when they reach the
 * file, and what a load gives when the key is absent or holds something else. Saves are held in
 * memory, where loads see them at once, until Commit, flush or Dispose writes them; StoreFile
 * looks at the file directly to tell the two states apart. The round-trip and misfit theories pass
 * only a case name and look up its delegates in a static table. A LogCapture lives as long as each
 * test, so stray warnings count as failures wherever its lines are checked.
 */
using System.Numerics;

namespace Orbway.Engine.Tests.Save;

public sealed class SaveStoreValueTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// xUnit creates the class anew for each test case, so the captured lines and the folder start
    /// empty each time.
    /// </summary>
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Each entry saves under "v" and checks the same key. Negative zero is compared by its bits,
    /// because 0f and -0f count as equal. The null string and the empty arrays also check exists,
    /// since an absent key would load the same result.
    /// </summary>
    private static readonly Dictionary<string, (Action<SaveStore> Save, Action<SaveStore> Check)> roundTrips = new()
    {
        ["bool true"] = (s => s.save(true, "v"), s => Assert.True(s.load<bool>("v"))),
        ["bool false"] = (s => s.save(false, "v"), s => Assert.False(s.load<bool>("v"))),
        ["int min"] = (s => s.save(int.MinValue, "v"), s => Assert.Equal(int.MinValue, s.load<int>("v"))),
        ["int max"] = (s => s.save(int.MaxValue, "v"), s => Assert.Equal(int.MaxValue, s.load<int>("v"))),
        ["long min"] = (s => s.save(long.MinValue, "v"), s => Assert.Equal(long.MinValue, s.load<long>("v"))),
        ["long ticks"] = (s => s.save(new DateTime(2031, 5, 6, 23, 59, 59).Ticks, "v"), s => Assert.Equal(new DateTime(2031, 5, 6, 23, 59, 59).Ticks, s.load<long>("v"))),
        ["float"] = (s => s.save(0.1f, "v"), s => Assert.Equal(0.1f, s.load<float>("v"))),
        ["float NaN"] = (s => s.save(float.NaN, "v"), s => Assert.True(float.IsNaN(s.load<float>("v")))),
        ["float -0"] = (s => s.save(-0f, "v"), s => Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(s.load<float>("v")))),
        ["float infinity"] = (s => s.save(float.NegativeInfinity, "v"), s => Assert.Equal(float.NegativeInfinity, s.load<float>("v"))),
        ["float epsilon"] = (s => s.save(float.Epsilon, "v"), s => Assert.Equal(float.Epsilon, s.load<float>("v"))),
        ["string"] = (s => s.save("Ünïcødé ✓ 日本 🎮", "v"), s => Assert.Equal("Ünïcødé ✓ 日本 🎮", s.load<string>("v"))),
        ["string empty"] = (s => s.save("", "v"), s => Assert.Equal("", s.load<string>("v"))),
        ["string null"] = (s => s.save((string?)null, "v"), s => { Assert.True(s.exists("v")); Assert.Null(s.load<string>("v")); }),
        ["string long"] = (s => s.save(new string('x', 100_000), "v"), s => Assert.Equal(new string('x', 100_000), s.load<string>("v"))),
        ["int array"] = (s => s.save(new[] { 3, -1, int.MaxValue, int.MinValue }, "v"), s => Assert.Equal(new[] { 3, -1, int.MaxValue, int.MinValue }, s.loadArray<int>("v"))),
        ["int array empty"] = (s => s.save(Array.Empty<int>(), "v"), s => { Assert.True(s.exists("v")); Assert.Empty(s.loadArray<int>("v")); }),
        ["int array large"] = (s => s.save(Enumerable.Range(-5000, 10_000).ToArray(), "v"), s => Assert.Equal(Enumerable.Range(-5000, 10_000).ToArray(), s.loadArray<int>("v"))),
        ["vector array"] = (s => s.save(new[] { new Vector2(12.5f, 3f), new Vector2(-1f, float.MaxValue) }, "v"),
            s => Assert.Equal(new[] { new Vector2(12.5f, 3f), new Vector2(-1f, float.MaxValue) }, s.loadArray<Vector2>("v"))),
        ["vector array empty"] = (s => s.save(Array.Empty<Vector2>(), "v"), s => { Assert.True(s.exists("v")); Assert.Empty(s.loadArray<Vector2>("v")); }),
        ["challenge record"] = (s => s.save(SampleChallenge(), "v"), s => AssertSameChallenge(SampleChallenge(), s.loadRecord<ChallengeTestRecord>("v"))),
        ["endless challenge record"] = (s => s.save(SampleEndless(), "v"), s => AssertSameEndless(SampleEndless(), s.loadRecord<EndlessChallengeTestRecord>("v"))),
    };

    /// <summary>
    /// Runs each entry twice: "int max", for example, is first read back from the open store and
    /// then again after a commit and a reopen.
    /// </summary>
    public static TheoryData<string, bool> RoundTripCases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in roundTrips.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void EveryValueTypeReadsBackAsSaved(string name, bool afterReopen)
    {
        var (save, check) = roundTrips[name];
        // Not a using declaration, because the variable is replaced on reopening; the using
        // statement further down disposes whichever store it holds by then.
        var store = SaveStore.Open(folder.StorePath);
        save(store);
        // Without this branch nothing has been committed, so the check reads the pending value
        // rather than the file.
        if (afterReopen)
        {
            store.Commit();
            store.Dispose();
            store = SaveStore.Open(folder.StorePath);
        }
        using (store) check(store);
        // Comes after the store is disposed, so a complaint from the final write would show up
        // too.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void SavingReplacesAnEarlierValueOfAnyType()
    {
        // The steps share key "k" and one file, so each save meets the value of another type left
        // by the step before: the string replaces the int 7, the vectors replace the string, and
        // so on.
        var steps = new (Action<SaveStore> Save, Action<SaveStore> Check)[]
        {
            (s => s.save(7, "k"), s => Assert.Equal(7, s.load<int>("k"))),
            (s => s.save("seven", "k"), s => Assert.Equal("seven", s.load<string>("k"))),
            (s => s.save(new[] { new Vector2(7, 7) }, "k"), s => Assert.Equal(new[] { new Vector2(7, 7) }, s.loadArray<Vector2>("k"))),
            (s => s.save(SampleChallenge(), "k"), s => AssertSameChallenge(SampleChallenge(), s.loadRecord<ChallengeTestRecord>("k"))),
            (s => s.save(true, "k"), s => Assert.True(s.load<bool>("k"))),
        };
        foreach (var (save, check) in steps)
        {
            using (var store = SaveStore.Open(folder.StorePath))
            {
                save(store);
                check(store);
            }
            using (var reopened = SaveStore.Open(folder.StorePath))
            {
                check(reopened);
                // One row after each step shows that a change of type replaces the row instead of
                // adding a second.
                Assert.Equal(1, StoreFile.RowCount(folder.StorePath));
            }
        }
    }

    [Fact]
    public void LoadingAnotherTypeGivesTheDefaultAndOneWarningPerKey()
    {
        using var store = SaveStore.Open(folder.StorePath);
        store.save(250, "gems");
        store.save("x", "name");

        // Six wrong reads of "gems" and two of "name" must leave just two warnings, one per key.
        // Even long does not accept the stored int: it gives 0, not 250.
        Assert.Null(store.load<string>("gems"));
        Assert.Equal(0f, store.load<float>("gems"));
        Assert.False(store.load<bool>("gems"));
        Assert.Equal(0L, store.load<long>("gems"));
        Assert.Empty(store.loadArray<int>("gems"));
        Assert.Null(store.loadRecord<ChallengeTestRecord>("gems"));
        Assert.Equal(0, store.load<int>("name"));
        // On a type mismatch getInt returns the caller's fallback, 5, where load<int> just above
        // gives 0.
        Assert.Equal(5, store.getInt("name", 5));

        // The wrong reads must not have replaced or dropped the stored value.
        Assert.Equal(250, store.load<int>("gems"));
        Assert.Collection(log.Lines,
            l => { Assert.Equal(LogLevel.Warning, l.Level); Assert.Contains("\"gems\"", l.Message); },
            l => { Assert.Equal(LogLevel.Warning, l.Level); Assert.Contains("\"name\"", l.Message); });
    }

    /// <summary>
    /// An absent key gives the same defaults as one of the wrong type but is no cause for a
    /// warning, since a new player has none of these keys.
    /// </summary>
    [Fact]
    public void AbsentKeysLoadDefaultsWithoutLogging()
    {
        using var store = SaveStore.Open(folder.StorePath);
        Assert.False(store.exists("bIsSoundOn"));
        Assert.False(store.load<bool>("bIsSoundOn"));
        Assert.Equal(0, store.load<int>("StartPieceID"));
        Assert.Equal(0L, store.load<long>("RemainingDate"));
        Assert.Equal(0f, store.load<float>("progress"));
        Assert.Null(store.load<string>("objective"));
        Assert.Empty(store.loadArray<int>("topTenScores"));
        Assert.Empty(store.loadArray<Vector2>("experienceBuffer"));
        Assert.Null(store.loadRecord<ChallengeTestRecord>("challenge"));
        Assert.Equal(-1, store.getInt("gameID", -1));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void UnsupportedTypesAreRejected()
    {
        using var store = SaveStore.Open(folder.StorePath);
        // The key does not exist, yet this throws instead of returning a default, so the type is
        // judged even when there is nothing to read.
        Assert.Throws<NotSupportedException>(() => store.load<double>("k"));
        Assert.Throws<NotSupportedException>(() => store.loadArray<long>("k"));
    }

    [Fact]
    public void AValueSavedInAFrameReadsBackBeforeTheCommit()
    {
        using var store = SaveStore.Open(folder.StorePath);
        store.save(false, "RankUpToShow");
        store.Commit();
        store.save(true, "RankUpToShow");
        Assert.True(store.load<bool>("RankUpToShow"));
        // The file still holds the committed false, stored as the integer 0, while the load above
        // already gives the pending true.
        Assert.Equal(0L, StoreFile.StoredValue(folder.StorePath, "RankUpToShow"));
    }

    [Fact]
    public void CommitWritesChangedKeysAndNothingBefore()
    {
        using var store = SaveStore.Open(folder.StorePath);
        store.save(1, "a");
        store.save(2, "b");
        // A null here means the row has not been written: both saves are still only in memory.
        Assert.Null(StoreFile.StoredValue(folder.StorePath, "a"));

        store.Commit();
        Assert.Equal(1L, StoreFile.StoredValue(folder.StorePath, "a"));
        Assert.Equal(2L, StoreFile.StoredValue(folder.StorePath, "b"));

        // Two saves of one key within a frame end as the last one, 4. The second Commit has
        // nothing to write and must leave the file as it is.
        store.save(3, "a");
        store.save(4, "a");
        store.Commit();
        store.Commit();
        Assert.Equal(4L, StoreFile.StoredValue(folder.StorePath, "a"));
        Assert.Equal(2, StoreFile.RowCount(folder.StorePath));
    }

    [Fact]
    public void AFailedCommitKeepsTheValuesLogsOnceAndRetries()
    {
        using var store = SaveStore.Open(folder.StorePath);
        store.save(1, "gems");
        store.Commit();

        // Taking the table away from under the open store makes its next write fail without
        // harming the rows.
        StoreFile.Execute(folder.StorePath, "ALTER TABLE kv RENAME TO kv_away");
        store.save(2, "gems");
        store.Commit();
        store.Commit();
        // The value that could not be written stays readable: 2, not the 1 that the file holds.
        Assert.Equal(2, store.load<int>("gems"));
        var failure = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, failure.Level);

        StoreFile.Execute(folder.StorePath, "ALTER TABLE kv_away RENAME TO kv");
        // No save comes before this Commit, so the 2 can only come from what the failed commits
        // kept pending.
        store.Commit();
        Assert.Equal(2L, StoreFile.StoredValue(folder.StorePath, "gems"));
        // Two failures gave one error line, and the recovery adds one line at Info level, which
        // makes two in all.
        Assert.Equal(2, log.Lines.Count);
        Assert.Equal(LogLevel.Info, log.Lines[1].Level);
    }

    [Fact]
    public void DisposeWritesWhatTheLastFrameChanged()
    {
        // There is no Commit here; disposing the store must write the pending value.
        using (var store = SaveStore.Open(folder.StorePath)) store.save("late", "k");
        using var reopened = SaveStore.Open(folder.StorePath);
        Assert.Equal("late", reopened.load<string>("k"));
    }

    [Fact]
    public void DeleteAllRemovesEveryKeyButKeepsLaterSaves()
    {
        using (var store = SaveStore.Open(folder.StorePath))
        {
            store.save(1, "a");
            store.save("b", "b");
            store.Commit();

            store.deleteAll();
            // The keys are gone for readers at once, before any commit has removed their rows.
            Assert.False(store.exists("a"));
            Assert.False(store.exists("b"));
            // Saved between deleteAll and Commit, so the commit must clear the old rows without
            // taking this one along. The single row counted at the end is this key.
            store.save(true, "First_Launch");
            store.Commit();
        }
        using var reopened = SaveStore.Open(folder.StorePath);
        Assert.False(reopened.exists("a"));
        Assert.False(reopened.exists("b"));
        Assert.True(reopened.load<bool>("First_Launch"));
        Assert.Equal(1, StoreFile.RowCount(folder.StorePath));
    }

    [Fact]
    public void DeleteAllWithNothingSavedAfterwardEmptiesTheFile()
    {
        using (var store = SaveStore.Open(folder.StorePath))
        {
            store.save(1, "a");
            store.Commit();
            // "b" is still pending when deleteAll runs, so the pending values must be dropped as
            // well, or the next Commit would write it.
            store.save(2, "b");
            store.deleteAll();
            // No value is waiting here, so Commit must treat the deletion itself as something to
            // write.
            store.Commit();
            Assert.Equal(0, StoreFile.RowCount(folder.StorePath));
        }
        using var reopened = SaveStore.Open(folder.StorePath);
        Assert.False(reopened.exists("a"));
        Assert.False(reopened.exists("b"));
    }

    [Fact]
    public void ComposedKeysAreUsedVerbatim()
    {
        // Keys that differ only by case, a space or a digit must stay apart, and quotes or SQL
        // text inside a key must be stored as plain characters.
        string[] keys =
        [
            "Ruby" + "_bUnlocked", "ruby_bUnlocked", "Ruby _bUnlocked", "Endless" + 0, "Endless" + 10,
            "Promo 'Square'_intervalCounter", "x'); DROP TABLE kv; --", "Ключ_bUnlocked", "",
        ];
        using (var store = SaveStore.Open(folder.StorePath))
        {
            for (int i = 0; i < keys.Length; i++) store.save(i, keys[i]);
        }
        using var reopened = SaveStore.Open(folder.StorePath);
        // Each key holds its own index, so two keys treated as one would give a wrong number here
        // as well as a wrong row count.
        for (int i = 0; i < keys.Length; i++) Assert.Equal(i, reopened.load<int>(keys[i]));
        Assert.False(reopened.exists("RUBY_bUnlocked"));
        Assert.False(reopened.exists("Endless00"));
        Assert.Equal(keys.Length, StoreFile.RowCount(folder.StorePath));
    }

    [Fact]
    public void ArraysAreCopiedOnSaveAndOnLoad()
    {
        using var store = SaveStore.Open(folder.StorePath);
        int[] scores = [30, 20, 10];
        var buffer = new[] { new Vector2(100, 1) };
        store.save(scores, "topTenScores");
        store.save(buffer, "experienceBuffer");
        // Changes the caller's arrays after saving; if the store kept references to them, 999
        // would turn up in the loads below.
        scores[0] = 999;
        buffer[0].X = 999;

        var loaded = store.loadArray<int>("topTenScores");
        // Changes arrays that were handed out by a load. Index 1 is used here and index 0 above,
        // so a failure shows which of the two copies was not made.
        loaded[1] = 999;
        store.loadArray<Vector2>("experienceBuffer")[0].Y = 999;

        Assert.Equal(new[] { 30, 20, 10 }, store.loadArray<int>("topTenScores"));
        Assert.Equal(new[] { new Vector2(100, 1) }, store.loadArray<Vector2>("experienceBuffer"));
        Assert.NotSame(store.loadArray<int>("topTenScores"), store.loadArray<int>("topTenScores"));
    }

    [Fact]
    public void NullArraysSaveAsEmpty()
    {
        using var store = SaveStore.Open(folder.StorePath);
        // The cast picks the overload, as a bare null would fit several. A null array comes back
        // as an empty one, unlike a null string, which stays null.
        store.save((int[]?)null, "a");
        store.save((Vector2[]?)null, "b");
        Assert.Empty(store.loadArray<int>("a"));
        Assert.Empty(store.loadArray<Vector2>("b"));
    }

    [Fact]
    public void EmptyValuesReachTheFileAsEmptyNotNull()
    {
        using (var store = SaveStore.Open(folder.StorePath))
        {
            store.save("", "text");
            store.save(Array.Empty<int>(), "ints");
            store.save(Array.Empty<Vector2>(), "vectors");
            store.save(new EmptyTestRecord(), "record");
            store.save((string?)null, "null");
            store.Commit();
        }
        // Asks SQLite for the storage class of the value. A stored NULL gives the text "null",
        // whereas a row that does not exist gives no text at all, so the two cannot be confused.
        string TypeOf(string key) => (string)StoreFile.Scalar(folder.StorePath, "SELECT typeof(value) FROM kv WHERE key = $k", ("$k", key))!;
        Assert.Equal("text", TypeOf("text"));
        Assert.Equal("blob", TypeOf("ints"));
        Assert.Equal("blob", TypeOf("vectors"));
        Assert.Equal("blob", TypeOf("record"));
        Assert.Equal("null", TypeOf("null"));

        using var reopened = SaveStore.Open(folder.StorePath);
        Assert.Equal("", reopened.load<string>("text"));
        // The record must load as an object, which needs its blob to be told apart from NULL.
        Assert.NotNull(reopened.loadRecord<EmptyTestRecord>("record"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void PreferenceIntsFallBackToTheirDefaultAndFlushReachesTheFile()
    {
        using var store = SaveStore.Open(folder.StorePath);
        // Asking with a fallback must not store it: "installationReported" still has no row in the
        // file further down.
        Assert.Equal(0, store.getInt("installationReported", 0));
        Assert.Equal(3, store.getInt("gameID", 3));

        store.setInt("installationReported", 1);
        Assert.Equal(1, store.getInt("installationReported", 0));
        // setInt waits in memory like any save, and flush is what brings the 1 into the file.
        Assert.Null(StoreFile.StoredValue(folder.StorePath, "installationReported"));
        store.flush();
        Assert.Equal(1L, StoreFile.StoredValue(folder.StorePath, "installationReported"));

        // A preference is an ordinary int key.
        Assert.Equal(1, store.load<int>("installationReported"));
        // The other direction: a value written by save can be read by getInt, so both share one
        // set of keys and a preference can overwrite a saved int of the same name.
        store.save(4, "gameDisplayCounter");
        Assert.Equal(4, store.getInt("gameDisplayCounter", 0));
    }

    [Fact]
    public void RecordsReadIntoNewObjectsAndListsAreFresh()
    {
        using var store = SaveStore.Open(folder.StorePath);
        var saved = SampleEndless();
        store.save(saved, "endless");
        // Added after the save, so 99 must not appear in what is loaded; the store has to take the
        // contents at the time of saving.
        saved.valueX.Add(99f);

        var first = store.loadRecord<EndlessChallengeTestRecord>("endless");
        var second = store.loadRecord<EndlessChallengeTestRecord>("endless");
        AssertSameEndless(SampleEndless(), first);
        Assert.NotSame(first, second);
        // Separate lists mean that a caller may change one loaded record without affecting the
        // next load.
        Assert.NotSame(first!.valueX, second!.valueX);
    }

    [Fact]
    public void NullListsInARecordReadBackEmpty()
    {
        using var store = SaveStore.Open(folder.StorePath);
        var record = SampleEndless();
        record.valueX = null!;
        store.save(record, "endless");
        // A null list does not survive the round trip as null, so code that reads records gets an
        // empty list here.
        Assert.Empty(store.loadRecord<EndlessChallengeTestRecord>("endless")!.valueX);
    }

    /// <summary>
    /// Pairs a record to write with a load that expects another layout. Written is a function, so
    /// each case builds its own record, and the two "read as" entries swap the fixed and endless
    /// types in both directions.
    /// </summary>
    private static readonly Dictionary<string, (Func<IStoreRecord> Written, Func<SaveStore, object?> Load)> misfits = new()
    {
        ["cut short"] = (() => new TruncatedChallengeRecord(), s => s.loadRecord<ChallengeTestRecord>("rec")),
        ["endless read as fixed"] = (SampleEndless, s => s.loadRecord<ChallengeTestRecord>("rec")),
        ["fixed read as endless"] = (SampleChallenge, s => s.loadRecord<EndlessChallengeTestRecord>("rec")),
    };

    public static TheoryData<string> MisfitCases() => new(misfits.Keys);

    [Theory]
    [MemberData(nameof(MisfitCases))]
    public void ARecordThatDoesNotFitItsReaderLoadsAsDefaultWithOneLine(string name)
    {
        var (written, load) = misfits[name];
        using var store = SaveStore.Open(folder.StorePath);
        store.save(written(), "rec");

        Assert.Null(load(store));
        // The second load must fail the same way but add no second warning, as the single line
        // below confirms.
        Assert.Null(load(store));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("\"rec\"", line.Message);
    }

    /// <summary>
    /// Builds a new object on each call, so a test can change or save one and compare the result
    /// with another. It includes NaN and a null string, which a record must bring back unchanged.
    /// </summary>
    internal static ChallengeTestRecord SampleChallenge() => new()
    {
        challengeText = "Score {0} points",
        objective = "score",
        valueX = 25,
        valueY = 0.5f,
        valueRuns = 3,
        valueType = "greater",
        continuousRuns = true,
        revive = false,
        valueXcalculated = 25.5f,
        valueYcalculated = float.NaN,
        dynamicType = null,
        condition = "none",
        roundValueToNearest = 5,
        finished = true,
    };

    /// <summary>
    /// Covers what the fixed sample does not: lists, one of them empty, and an empty string beside
    /// a null one, which must not be confused. A new object per call lets a test change its lists
    /// freely.
    /// </summary>
    internal static EndlessChallengeTestRecord SampleEndless() => new()
    {
        challengeText = "Collect {0} gems — ✓",
        objective = "currency",
        valueX = [1.5f, 2.5f, -3f],
        valueY = [],
        valueXcalculated = 12f,
        valueYcalculated = 13f,
        valueRuns = [1, 2, 3, int.MaxValue],
        valueType = "total",
        dynamicType = "",
        condition = null,
        roundValueToNearest = 10,
        continuousRuns = false,
        revive = true,
        id = 7,
        finished = false,
    };

    private static void AssertSameChallenge(ChallengeTestRecord expected, ChallengeTestRecord? actual)
    {
        Assert.NotNull(actual);
        // Compares member by member, since a loaded record is a different object from the expected
        // one. Strict mode also fails on members that only the actual object has.
        Assert.Equivalent(expected, actual, strict: true);
    }

    private static void AssertSameEndless(EndlessChallengeTestRecord expected, EndlessChallengeTestRecord? actual)
    {
        Assert.NotNull(actual);
        // Strict mode matters for the lists too: extra elements in a loaded list fail the
        // comparison.
        Assert.Equivalent(expected, actual, strict: true);
    }
}
