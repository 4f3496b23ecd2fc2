using BenchmarkDotNet.Attributes;
using Orbway.Bench.Road;
using Orbway.Engine;
using Orbway.Game.Scenes;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.UI;

namespace Orbway.Bench.Menu;

/// <summary>
/// One frame of the menu at rest, with all five pages, the top bar, the navigation bar and the
/// popup templates built, against the engine's empty frame. A second case keeps every page
/// switched on (the menu normally switches off the ones out of view).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MenuFrameBenchmark
{
    private Harness h = null!;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        h = new Harness();
        h.Step(10);
    }

    [GlobalSetup(Target = nameof(MenuFrame))]
    public void SetupMenu() => h = Menu(false);

    [GlobalSetup(Target = nameof(MenuFrameEveryPageOn))]
    public void SetupEveryPage() => h = Menu(true);

    private static Harness Menu(bool everyPage)
    {
        var h = BenchContent.World();
        h.world.store!.save(true, "tutorialFinished");
        GameBoot.Start(h.world);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 600);
        StatisticsData.totalRuns = 3;
        SceneManager.LoadScene(SceneNames.Menu);   // a returning player's menu, with the scores
        h.StepSeconds(6f);
        if (everyPage)
        {
            var manager = GameObject.Find("MenuCanvas")!.GetComponent<MenuManager>()!;
            manager.enabled = false;
            manager.StopAllCoroutines();
            foreach (var page in manager.menuScreens) page.SetActive(true);
            h.Step(5);
        }
        return h;
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => h.Step();

    [Benchmark]
    public void MenuFrame() => h.Step();

    [Benchmark]
    public void MenuFrameEveryPageOn() => h.Step();

    [GlobalCleanup]
    public void Cleanup() => h.Dispose();
}
