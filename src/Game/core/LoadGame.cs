/*
 * Loads scene 1 in the background and keeps its operation in a field, so that loadNextScene can
 * release it later and getSceneProgress can report on it. loadGame and loadTutorial bypass that
 * field and start loads of their own, which are not held back.
 */
using System.Collections;
using Orbway.Engine;

namespace Orbway.Game.Core;

/// <summary>The initial scene's loader: the menu in the background, held until the loading screen is done.</summary>
public sealed class LoadGame : Behaviour
{
    private AsyncOperation? operation;

    protected override void Start() => Saves.store.save(true, "subTutorial");

    public AsyncOperation initAsyncSceneLoading()
    {
        operation = SceneManager.LoadSceneAsync(1);
        operation.allowSceneActivation = false;
        StartCoroutine(WaitForLoad(operation));
        return operation;
    }

    private static IEnumerator WaitForLoad(AsyncOperation op)
    {
        while (!op.isDone) yield return null;
    }

    public void loadNextScene()
    {
        // Does nothing until initAsyncSceneLoading has stored an operation.
        if (operation != null) operation.allowSceneActivation = true;
    }

    public float getSceneProgress() => operation?.progress ?? 0f;

    public AsyncOperation loadGame() => SceneManager.LoadSceneAsync(SceneNames.Gameplay);

    public AsyncOperation loadTutorial()
    {
        // Written before the load starts, so the tutorial scene finds the flag already cleared.
        Saves.store.save(false, "tutorialFinished");
        return SceneManager.LoadSceneAsync(SceneNames.Tutorial);
    }
}
