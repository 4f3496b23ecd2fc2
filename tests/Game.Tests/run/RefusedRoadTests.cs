using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Run;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.run;

/// <summary>With the road content refused there is nothing to run on: play leads back to the menu, with one message.</summary>
public class RefusedRoadTests : GameTest
{
    [Fact]
    public void Play_with_a_broken_road_file_returns_to_the_menu_without_a_run()
    {
        using var copy = new ContentCopy();
        copy.Write(Path.Combine("road", "items.json"), "{ \"obstacle\": 3 }");
        Application.contentPath = copy.root;
        BootTo(SceneNames.Menu);
        Assert.Null(GameObject.FindWithTag("Start"));

        GameMenu.instance!.play();
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay, 60);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 60);
        h.Step(30);

        Assert.Equal(SceneName.menu, GameManager.currentScene);
        Assert.Equal(0, StatisticsData.totalRuns);
        Assert.Null(GameObject.FindObjectOfType<PlayerController>());
        var refused = logged.Where(m => m.StartsWith("Road content refused", StringComparison.Ordinal));
        Assert.StartsWith("Road content refused: " + Path.Combine("road", "items.json"), Assert.Single(refused));
    }
}
