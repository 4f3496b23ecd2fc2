/*
 * Tests that commits survive a sudden end of the process. RunTrial starts the child on a store in
 * its own temporary folder, notes the frame numbers it prints, and kills it after a short delay.
 * CheckBackup then examines the good copy and CheckFrame the store itself, and the first failure
 * found is returned as text. The test gathers these texts from trials running in parallel, so one
 * run can show several failures.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Orbway.Engine.Tests.Save;

/// <summary>
/// Kills a child process that commits a frame at a time and checks that every frame it reported as
/// committed is in the store afterwards, whole.
/// </summary>
public sealed class SaveStoreCrashTests
{
    private const int Trials = 1000;
    /// <summary>
    /// Between 4 and 16 trials run at a time: 2 processors give 4, and 32 give 16.
    /// </summary>
    private static readonly int AtOnce = Math.Clamp(Environment.ProcessorCount, 4, 16);

    [Fact]
    public async Task EveryCommittedFrameSurvivesAKill()
    {
        string child = Path.Combine(AppContext.BaseDirectory, "Orbway.SaveCrashChild.dll");
        Assert.True(File.Exists(child), $"the crash child was not built beside the tests: {child}");

        var failures = new ConcurrentQueue<string>();
        int trialsWithFrames = 0;
        using var log = new LogCapture();
        await Parallel.ForEachAsync(Enumerable.Range(0, Trials), new ParallelOptions { MaxDegreeOfParallelism = AtOnce }, async (trial, _) =>
        {
            var outcome = await RunTrial(child, trial);
            if (outcome.Failure is not null) failures.Enqueue($"trial {trial}: {outcome.Failure}");
            if (outcome.LastReported > 0) Interlocked.Increment(ref trialsWithFrames);
        });

        Assert.Empty(failures);
        // The log belongs to this process, so it covers the stores opened by the checks, which
        // must open without a word.
        Assert.Empty(log.Lines);
        // Kills land after the child started its frames, so nearly every trial must have committed some.
        Assert.True(trialsWithFrames > Trials * 9 / 10, $"only {trialsWithFrames} of {Trials} trials got to commit a frame");
    }

    private static async Task<(int LastReported, string? Failure)> RunTrial(string child, int trial)
    {
        using var folder = new TempFolder();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(folder.StorePath);

        int lastReported = 0;
        using (var process = Process.Start(start)!)
        {
            // Started before waiting for the first line, so that a child writing many errors does
            // not block on a full pipe.
            var errors = process.StandardError.ReadToEndAsync();
            if (await process.StandardOutput.ReadLineAsync() != "ready")
                return (0, $"the child did not start: {await errors}");

            // Read while the child runs so a full pipe never holds it back; a line cut by the kill can
            // only read as a smaller number, which weakens nothing.
            var reading = Task.Run(async () =>
            {
                while (await process.StandardOutput.ReadLineAsync() is { } line)
                    if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int frame)) Volatile.Write(ref lastReported, frame);
            });
            // Waits 5 to 80 milliseconds. The trial number is the seed, so a trial keeps its delay
            // from run to run.
            await Task.Delay(new Random(trial).Next(5, 81));
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            // Drains the lines printed before the kill; without this wait lastReported could be
            // too low and the check too mild.
            await reading;
            await errors;
        }

        // Done before the store is opened, so the good copy is examined as the kill left it.
        string? backupFailure = CheckBackup(folder);
        using var store = SaveStore.Open(folder.StorePath);
        if (store.IsMemoryOnly || folder.BrokenFiles().Length > 0) return (lastReported, "the store did not open cleanly");
        return (lastReported, CheckFrame(store, lastReported) ?? backupFailure);
    }

    // The good copy, killed or not in the middle of its refresh, is a whole store of one frame.
    private static string? CheckBackup(TempFolder folder)
    {
        string backup = folder.StorePath + ".bak";
        if (!File.Exists(backup)) return "no good copy";
        // A folder of its own keeps the copy apart from the main store's side files, so it must
        // open on its own content.
        string copy = Path.Combine(folder.Path, "copy", "save.db");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.Copy(backup, copy);
        using var store = SaveStore.Open(copy);
        if (store.IsMemoryOnly || store.restoredCopyFrom is not null || Directory.GetFiles(Path.GetDirectoryName(copy)!, "*.broken-*").Length > 0)
            return "the good copy is not a sound store";
        return store.exists("frame") ? CheckFrame(store, 0) : null;
    }

    private static string? CheckFrame(SaveStore store, int lastReported)
    {
        if (!store.exists("frame")) return lastReported == 0 ? null : $"no frame saved, {lastReported} reported";
        int frame = store.load<int>("frame");
        // A higher frame is allowed, because the kill can fall between a commit and its report:
        // with 41 reported, 42 passes and 40 fails.
        if (frame < lastReported) return $"frame {frame} saved, {lastReported} reported";

        // These keys and the values below must all match one frame; a mixture would mean that a
        // commit was saved in part.
        for (int i = 0; i < 10; i++)
            if (store.load<int>("k" + i) != frame) return $"k{i} = {store.load<int>("k" + i)}, frame {frame}";
        if (store.load<long>("long") != frame) return $"long = {store.load<long>("long")}, frame {frame}";
        if (store.load<string>("text") != frame.ToString(CultureInfo.InvariantCulture)) return $"text = {store.load<string>("text")}, frame {frame}";
        if (!store.loadArray<int>("ints").SequenceEqual([frame, frame, frame])) return $"ints do not match frame {frame}";
        if (!store.loadArray<Vector2>("vectors").SequenceEqual([new Vector2(frame, -frame)])) return $"vectors do not match frame {frame}";
        return null;
    }
}
