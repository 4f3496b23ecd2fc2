/*
 * Returning to the menu takes two calls: loadMenu starts a background load that is held back, and
 * canActivateScene starts a wait that lets it through. The wait polls menuMayActivate once a
 * frame, until the load is far enough and neither the rank-up display nor the top bar is still
 * busy. Separately, the back key closes one popup per press, except while an advertisement is
 * showing.
 */
using System.Collections;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Promo;
using Orbway.Game.Run;

namespace Orbway.Game.UI;

/// <summary>The gameplay scene's controller: the back key for popups, the death flash and the way back to the menu.</summary>
public sealed class GUIController : Behaviour
{
    private AsyncOperation? menuLoad;

    public static GUIController? instance { get; private set; }

    public GameObject? flashObject;
    public GameObject? tutorialCanvas;
    public GameObject? blinkingLogo;

    protected override void Start()
    {
        instance = this;
        GameManager.currentScene = SceneName.gameplay;
        var store = Saves.store;
        if (store.exists("subTutorial") && store.load<bool>("subTutorial") && tutorialCanvas != null)
        {
            tutorialCanvas.SetActive(true);
            if (blinkingLogo != null) blinkingLogo.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        // A controller that has registered since then keeps its place.
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || ZentrovaSDK.Advertisement.isShowing) return;
        var screens = ScreenManager.instance;
        if (screens != null && !screens.isManagerEmpty()) screens.closeTopScreen();
    }

    public void flash() => flashObject?.SetActive(true);

    public void loadMenu()
    {
        menuLoad = SceneManager.LoadSceneAsync(SceneNames.Menu);
        // Without this hold the menu would replace the run as soon as it had loaded.
        menuLoad.allowSceneActivation = false;
        RunReset.ForNewRoad(chunksAhead: 5);
    }

    /// <summary>
    /// Called before loadMenu, this simply keeps waiting, because a missing load counts as not
    /// ready.
    /// </summary>
    public void canActivateScene() => StartCoroutine(ActivateWhenReady());

    /// <summary>Whether the held menu may replace the run now.</summary>
    public bool menuMayActivate() =>
        menuLoad != null && menuLoad.progress >= 0.9f
        && (ShowRankUp.instance == null || ShowRankUp.instance.isDone())
        && (TopBar.instance == null || !TopBar.instance.isAnimating);

    private IEnumerator ActivateWhenReady()
    {
        while (!menuMayActivate()) yield return null;
        // The loop ends only when menuLoad is set, so it cannot be null here.
        menuLoad!.allowSceneActivation = true;
    }

    internal static void Reset() => instance = null;
}
