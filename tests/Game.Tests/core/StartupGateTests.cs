using Orbway.Engine;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests.core;

/// <summary>The first frames of a start whose content is read on a worker.</summary>
public class StartupGateTests : GameTest
{
    [Fact]
    public void The_first_frame_is_the_loading_picture_alone_even_when_the_worker_is_done()
    {
        StartupPreparation.Begin();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!StartupPreparation.isDone && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(5);
        Assert.True(StartupPreparation.isDone, "the content was still being read after a minute");

        GameBoot.Start(h.world);
        h.Step();
        Assert.NotNull(GameObject.Find("LoadingScreen"));
        Assert.Null(GameObject.Find("GameManager"));

        // The initial scene follows at once, on the next frame.
        h.Step();
        Assert.NotNull(GameObject.Find("GameManager"));
        Assert.NotNull(GameObject.Find("LoadingScreen"));
        Assert.Null(GameObject.Find("ContentFault"));
    }

    [Fact]
    public void Without_a_worker_the_initial_scene_is_built_for_the_first_frame()
    {
        GameBoot.Start(h.world);
        h.Step();
        Assert.NotNull(GameObject.Find("GameManager"));
    }
}
