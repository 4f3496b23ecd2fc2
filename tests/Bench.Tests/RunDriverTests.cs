using Orbway.Bench.Run;
using Orbway.Engine;

namespace Orbway.Bench.Tests;

/// <summary>The run bench's driver on the headless backend: what it promises about the frames it times.</summary>
public sealed class RunDriverTests : IDisposable
{
    public RunDriverTests()
    {
        RunDriver.capped = false;
        RunDriver.profile = -1;
        RunDriver.recorderOff = false;
    }

    public void Dispose()
    {
        RunDriver.capped = false;
        RunDriver.profile = -1;
        RunDriver.recorderOff = false;
    }

    [Fact]
    public void Every_process_with_the_same_seed_lays_the_same_chunks_and_lays_some()
    {
        (int chunks, int changeFrames, int score) Play()
        {
            using var driver = new RunDriver(new HeadlessPlatform(), 0f, 7);
            int changes = 0;
            for (int i = 0; i < 900; i++)
            {
                driver.Step();
                if (driver.chunkChanged) changes++;
            }
            return (driver.chunksCreated, changes, driver.bestScore);
        }

        var first = Play();
        Assert.True(first.chunks > 0, "no chunk was created");
        Assert.True(first.changeFrames > 0, "no frame was marked as a chunk change");
        Assert.Equal(first, Play());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 60)]
    public void The_games_frame_cap_is_lifted_before_every_frame_unless_asked_to_keep_it(bool capped, int seenFromSecondFrame)
    {
        RunDriver.capped = capped;
        var platform = new CapSpy();
        using var driver = new RunDriver(platform, 0f, 7);
        for (int i = 0; i < 120; i++) driver.Step();
        // The game sets its cap while its first frame runs; what the backend reads at the start of each later frame counts.
        Assert.All(platform.seen.Skip(2), rate => Assert.Equal(seenFromSecondFrame, rate));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chosen_bloom_outlasts_a_run_change(bool bloom)
    {
        // Many mistakes, so runs end quickly; each new run applies its profile's own bloom.
        using var driver = new RunDriver(new HeadlessPlatform(), 1f, 7) { bloom = bloom };
        for (int i = 0; i < 6000 && driver.runs < 3; i++)
        {
            driver.Step();
            Assert.Equal(bloom, Bloom.enabled);
        }
        Assert.True(driver.runs >= 3, "runs did not end");
    }

    [Theory]
    [InlineData(-1, "Lower")]
    [InlineData(1, "High")]
    [InlineData(5, "Lowest")]
    public void Each_run_starts_with_the_chosen_graphics_profile(int profile, string name)
    {
        RunDriver.profile = profile;
        using var driver = new RunDriver(new HeadlessPlatform(), 0f, 7);
        for (int i = 0; i < 5; i++) driver.Step();
        Assert.Equal(name, driver.profileName);
    }

    /// <summary>The headless backend, noting the frame cap in force when each frame's input is read.</summary>
    private sealed class CapSpy : IPlatform
    {
        private readonly HeadlessPlatform inner = new();
        public readonly List<int> seen = new();
        public float NextFrameSeconds() => inner.NextFrameSeconds();
        public void PollInput(InputState input)
        {
            seen.Add(Application.targetFrameRate);
            inner.PollInput(input);
        }
        public (int width, int height) ScreenSize => inner.ScreenSize;
        public void Render(World world) => inner.Render(world);
    }
}
