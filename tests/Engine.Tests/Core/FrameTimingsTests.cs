using System.Diagnostics;

namespace Orbway.Engine.Tests.Core;

/// <summary>What a slow frame spent its time on: the phases, each behaviour's update and the marks a game adds.</summary>
public class FrameTimingsTests : IDisposable
{
    private readonly Harness h = new();

    public void Dispose()
    {
        FrameTimings.Stop();
        h.Dispose();
    }

    // Spins for a while in its Update, with a mark of its own half-way.
    private sealed class Busy : Behaviour
    {
        public double ms;

        protected override void Update()
        {
            Spin(ms / 2);
            FrameTimings.Note("busy: first half", this);
            Spin(ms / 2);
        }

        private static void Spin(double ms)
        {
            long until = Stopwatch.GetTimestamp() + (long)(ms * Stopwatch.Frequency / 1000);
            while (Stopwatch.GetTimestamp() < until) { }
        }
    }

    [Fact]
    public void A_timed_frame_holds_its_parts_in_order_with_the_owner_and_a_mark_of_the_game()
    {
        var busy = new GameObject("busy").AddComponent<Busy>();
        busy.ms = 4;
        h.Step();
        FrameTimings.Start();
        h.Step();
        var parts = FrameTimings.frame.ToArray();

        int mark = Array.FindIndex(parts, p => p.name == "busy: first half");
        int update = Array.FindIndex(parts, p => p.name == "Update" && ReferenceEquals(p.owner, busy));
        Assert.True(mark >= 0 && update > mark, string.Join(", ", parts.Select(p => p.name)));
        Assert.Same(busy, parts[mark].owner);
        // Each half spun about 2 ms; the rest of the frame is split over the engine's phases.
        double ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        Assert.InRange(ms(parts[mark].ticks), 1.9, 1000);
        Assert.InRange(ms(parts[update].ticks), 1.9, 1000);
        Assert.Contains(parts, p => p.name == "physics");
        Assert.All(parts, p => Assert.True(p.ticks >= 0));
    }

    [Fact]
    public async Task Untimed_or_on_another_thread_nothing_is_noted_and_each_frame_starts_empty()
    {
        FrameTimings.Start();
        h.Step();
        FrameTimings.Stop();
        h.Step();
        Assert.Equal(0, FrameTimings.frame.Length);

        FrameTimings.Start();
        h.Step();
        int first = FrameTimings.frame.Length;
        h.Step();
        // A new frame replaces the last one's parts instead of adding to them.
        Assert.Equal(first, FrameTimings.frame.Length);
        await Task.Run(() => FrameTimings.Note("worker"));
        Assert.DoesNotContain(FrameTimings.frame.ToArray(), p => p.name == "worker");

        FrameTimings.Stop();
        FrameTimings.Note("after stop");
        Assert.DoesNotContain(FrameTimings.frame.ToArray(), p => p.name == "after stop");
    }
}
