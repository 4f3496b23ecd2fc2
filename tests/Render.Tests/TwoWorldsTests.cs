using Orbway.Render.Check;

namespace Orbway.Render.Tests;

/// <summary>Two worlds one after the other in a real window: the 3D layer draws the world it is handed.</summary>
public class TwoWorldsTests
{
    [SkippableFact]
    public void Each_world_draws_its_own_renderers_and_a_stopped_world_draws_none_of_the_running_ones()
    {
        Skip.If(CheckRun.xvfbRun == null, "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth)");
        using var temp = new TempFolder();
        var run = CheckRun.StartMode("worlds", temp.path);
        int Count(string name) => run.stats.GetProperty(name).GetInt32();

        Assert.Equal(TwoWorlds.cubesOfFirst, Count("first renderers"));
        Assert.Equal(TwoWorlds.cubesOfFirst, Count("first"));
        Assert.Equal(TwoWorlds.cubesOfSecond, Count("second renderers"));
        Assert.Equal(TwoWorlds.cubesOfSecond, Count("second"));
        // The first world's objects went with it, out of its own lists and not the second's.
        Assert.Equal(0, Count("first renderers after"));
        Assert.Equal(0, Count("first drawn after"));
        Assert.Equal(TwoWorlds.cubesOfSecond, Count("second again"));
    }
}
