using System.Diagnostics;
using Orbway.Engine.Raylib;
using Orbway.Game.Core;
using Orbway.Game.Scenes;
using Orbway.Game.Spheres;
using RL = Raylib_cs.Raylib;

namespace Orbway.Bench.Spheres;

/// <summary>
/// The real menu's sphere page drawn in the window, at rest, in blocks interleaved with blocks of
/// the play page and of empty frames (clear and swap) in the same window; ratios are taken block
/// by block so the machine's drift cannot decide them.
/// </summary>
internal static class PageFrames
{
    private const int blockFrames = 120;
    private static readonly string[] owned = ["Pebble", "Stripes", "Beachball", "Globe", "Icosa", "Glowseam"];

    public static int Run(int blocks, string content)
    {
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { audio = false, title = "Orbway sphere page frames" });
        platform.layers.Add(new World3DLayer());
        StaticState.ResetAll();
        Application.contentPath = content;
        using var store = SaveStore.OpenTemporary();
        store.save(true, "tutorialFinished");
        foreach (var name in owned) store.save(true, name + "_bUnlocked");
        using var world = new World(platform) { store = store, synchronousLoads = true };
        world.AddSystem(new EventSystem());
        GameBoot.Start(world);
        for (int i = 0; i < 3000 && SceneManager.GetActiveScene().name != SceneNames.Menu; i++) world.Step();
        if (SceneManager.GetActiveScene().name != SceneNames.Menu)
        {
            Console.Error.WriteLine("the menu did not open");
            return 1;
        }
        StepSeconds(world, 4f);
        ScrollViewLocker.instance!.rewriteValue(SpherePageFollower.spherePage);
        StepSeconds(world, 3f);
        if (!SphereSelectionManager.isInSphereMenu())
        {
            Console.Error.WriteLine("the sphere page did not open");
            return 1;
        }

        // The game holds the menu at 60 frames a second; uncapped, both kinds of frame show their cost.
        Application.targetFrameRate = 0;
        world.Step();
        var page = new List<double>();
        var play = new List<double>();
        var empty = new List<double>();
        long bytes = 0, worst = 0;
        for (int b = 0; b < blocks; b++)
        {
            // The two pages in turn, each beside an empty block, the first of each pair alternating.
            foreach (int shown in b % 2 == 0 ? new[] { SpherePageFollower.spherePage, ScrollViewLocker.playPage } : new[] { ScrollViewLocker.playPage, SpherePageFollower.spherePage })
            {
                // Long enough for the switch, its glides and the grow of the centred sphere to be over.
                ScrollViewLocker.instance!.rewriteValue(shown);
                StepSeconds(world, 6f);
                bool spheres = shown == SpherePageFollower.spherePage;
                var (median, allocated, most) = Block(world.Step);
                (spheres ? page : play).Add(median);
                if (spheres) (bytes, worst) = (bytes + allocated, Math.Max(worst, most));
                empty.Add(Block(EmptyFrame).median);
            }
        }
        // Empty blocks alternate sphere page / play page neighbours block by block in the order taken.
        var pageEmpty = new List<double>();
        var playEmpty = new List<double>();
        for (int b = 0; b < blocks; b++)
        {
            bool spheresFirst = b % 2 == 0;
            pageEmpty.Add(empty[2 * b + (spheresFirst ? 0 : 1)]);
            playEmpty.Add(empty[2 * b + (spheresFirst ? 1 : 0)]);
        }
        Console.WriteLine(FormattableString.Invariant(
            $"{blocks} blocks of {blockFrames} frames per kind, {Environment.ProcessorCount} cores, window {platform.ScreenSize.width}x{platform.ScreenSize.height}"));
        Console.WriteLine(FormattableString.Invariant(
            $"sphere page at rest: {Median(page):0.00} ms/frame (block medians {page.Min():0.00}–{page.Max():0.00}), {bytes} B in all {blocks * blockFrames} frames, at most {worst} B in one"));
        Console.WriteLine(FormattableString.Invariant(
            $"play page at rest:   {Median(play):0.00} ms/frame (block medians {play.Min():0.00}–{play.Max():0.00})"));
        Console.WriteLine(FormattableString.Invariant(
            $"empty frame (clear and swap): {Median(empty):0.00} ms/frame (block medians {empty.Min():0.00}–{empty.Max():0.00})"));
        Report("sphere page ÷ empty", page, pageEmpty);
        Report("play page ÷ empty", play, playEmpty);
        Report("sphere page ÷ play page", page, play);
        return 0;
    }

    private static void Report(string of, List<double> a, List<double> b)
    {
        var r = a.Zip(b, (x, y) => x / y).ToList();
        Console.WriteLine(FormattableString.Invariant($"{of}: median {Median(r):0.00}, blocks {r.Min():0.00}–{r.Max():0.00}"));
    }

    private static void StepSeconds(World world, float seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) world.Step();
    }

    private static void EmptyFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        RL.EndDrawing();
    }

    /// <summary>Median frame time of a block, bytes allocated in it, and the most one frame allocated.</summary>
    private static (double median, long bytes, long most) Block(Action frame)
    {
        var times = new double[blockFrames];
        long total = 0, most = 0;
        for (int i = 0; i < blockFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            total += allocated;
            most = Math.Max(most, allocated);
        }
        return (Median(times), total, most);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
