using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Scenes;

/// <summary>Registers the game's scenes in a world and starts the initial scene.</summary>
public static class GameBoot
{
    public static void RegisterScenes()
    {
        SceneManager.Register(new SceneDefinition(SceneNames.Init, 0, InitScene.Build));
        SceneManager.Register(new SceneDefinition(SceneNames.Menu, 1, MenuScene.Build));
        SceneManager.Register(new SceneDefinition(SceneNames.Gameplay, 2, GameplayScene.Build));
        SceneManager.Register(new SceneDefinition(SceneNames.Tutorial, 3, TutorialScene.Build));
    }

    /// <summary>
    /// Registers the scenes and loads the initial one; the first frame builds it. Broken required
    /// content shows its fault instead, and the game quits from there. While the content is still
    /// read on a worker, the first frames show the loading picture and the check follows.
    /// </summary>
    public static void Start(World world)
    {
        RegisterScenes();
        // With a worker reading, the first frame is the loading picture alone, so it is on screen
        // without waiting for the initial scene to be built; that follows on the next frame.
        if (StartupPreparation.isStarted)
        {
            StartupGate.Show();
            return;
        }
        if (StartupPreparation.TakeFault() is { } fault)
        {
            ContentFaultScreen.Show(fault);
            return;
        }
        SceneManager.LoadScene(0);
    }
}
