using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Orbway.Engine;

namespace Orbway.Bench.Save;

/// <summary>Store reads as the game makes them each frame, and the end-of-frame commit.</summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class SaveStoreBenchmarks
{
    // In process: the bench project's file name differs from its assembly name, which the default
    // out-of-process toolchain cannot follow.
    private sealed class InProcessShortRun : ManualConfig
    {
        public InProcessShortRun() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
    }

    private const int Reads = 10_000;
    private const int ChangedKeys = 50;

    private SaveStore store = null!;
    private string[] intKeys = null!;
    private string[] floatKeys = null!;
    private string[] boolKeys = null!;
    private string[] longKeys = null!;
    private string[] stringKeys = null!;
    private string[] commitKeys = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        store = SaveStore.OpenTemporary();
        intKeys = Keys("int", 20);
        floatKeys = Keys("float", 20);
        boolKeys = Keys("bool", 20);
        longKeys = Keys("long", 20);
        stringKeys = Keys("string", 20);
        commitKeys = Keys("frame", ChangedKeys);
        for (int i = 0; i < 20; i++)
        {
            store.save(i, intKeys[i]);
            store.save(i * 0.5f, floatKeys[i]);
            store.save(i % 2 == 0, boolKeys[i]);
            store.save(i * 10_000_000_000L, longKeys[i]);
            store.save("value " + i, stringKeys[i]);
        }
        store.Commit();
    }

    [GlobalCleanup]
    public void Cleanup() => store.Dispose();

    /// <summary>10,000 reads across int, float, bool, long and string keys, each tested with exists as the game does half the time.</summary>
    [Benchmark]
    public long TenThousandMixedReads()
    {
        long sum = 0;
        for (int i = 0; i < Reads; i++)
        {
            int k = i % 20;
            switch (i % 5)
            {
                case 0: sum += store.load<int>(intKeys[k]); break;
                case 1: sum += (long)store.load<float>(floatKeys[k]); break;
                case 2: sum += store.exists(boolKeys[k]) && store.load<bool>(boolKeys[k]) ? 1 : 0; break;
                case 3: sum += store.load<long>(longKeys[k]); break;
                default: sum += store.load<string>(stringKeys[k])!.Length; break;
            }
        }
        return sum;
    }

    /// <summary>One frame's end: 50 keys changed (ints, floats, bools, longs), written in one transaction.</summary>
    [Benchmark]
    public void CommitOfFiftyChangedKeys()
    {
        frame++;
        for (int i = 0; i < ChangedKeys; i++)
        {
            switch (i % 4)
            {
                case 0: store.save(frame + i, commitKeys[i]); break;
                case 1: store.save(frame * 0.25f, commitKeys[i]); break;
                case 2: store.save((frame & 1) == 0, commitKeys[i]); break;
                default: store.save((long)frame << 20, commitKeys[i]); break;
            }
        }
        store.Commit();
    }

    /// <summary>The end of a frame that saved nothing.</summary>
    [Benchmark]
    public void CommitWithNothingChanged() => store.Commit();

    private static string[] Keys(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture)).ToArray();
}
