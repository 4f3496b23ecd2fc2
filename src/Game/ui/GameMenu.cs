using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;

namespace Orbway.Game.UI;

/// <summary>The menu's play page: tells the scene flow the menu is showing and starts a run.</summary>
public sealed class GameMenu : Behaviour
{
    public static GameMenu? instance { get; private set; }

    protected override void Awake()
    {
        instance = this;
        GameManager.currentScene = SceneName.menu;
        GameManager.bNewGame = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void play()
    {
        if (GameManager.instance != null) GameManager.instance.menuIsHiding = true;
        RunReset.ForNewRoad(chunksAhead: 5);
        SceneManager.LoadScene(SceneNames.Gameplay);
    }

    internal static void Reset() => instance = null;
}
