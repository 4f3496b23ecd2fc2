using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Run;
using Orbway.Game.Scenes;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.run;

/// <summary>
/// With the road content refused there is nothing to run on: the start stops on the fault's
/// message, no menu offers a play that cannot work, and the log has one line for it.
/// </summary>
public class RefusedRoadTests : GameTest
{
    [Fact]
    public void A_broken_road_file_stops_the_start_without_a_run()
    {
        using var copy = new ContentCopy();
        copy.Write(Path.Combine("road", "items.json"), "{ \"obstacle\": 3 }");
        Application.contentPath = copy.root;
        store.save(true, "tutorialFinished");
        GameBoot.Start(h.world);
        h.Step(60);

        Assert.NotEqual(SceneNames.Menu, SceneManager.GetActiveScene().name);
        Assert.Null(GameMenu.instance);
        Assert.Null(GameObject.FindWithTag("Start"));
        Assert.Null(GameObject.FindObjectOfType<PlayerController>());
        Assert.Equal(0, StatisticsData.totalRuns);
        Assert.NotNull(GameObject.Find("ContentFault"));
        var refused = logged.Where(m => m.StartsWith("Road content refused", StringComparison.Ordinal));
        Assert.StartsWith("Road content refused: " + Path.Combine("road", "items.json") + ": obstacle: expected an object, found the number 3", Assert.Single(refused));
    }
}
