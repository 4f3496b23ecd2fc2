using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Promo;
using Orbway.Game.Road;
using Orbway.Game.Services;
using Orbway.Game.Spheres;

namespace Orbway.Game.Scenes;

/// <summary>The initial scene: the application object and the loading screen that leads to the menu.</summary>
public static class InitScene
{
    /// <summary>
    /// How long the loading bar takes to fill at the least, in seconds: the bar only fills (it has
    /// no other motion), and 15 frames at 60 a second show it filling; the menu loads in a few.
    /// </summary>
    public const float defaultLoadingTime = 0.25f;

    /// <summary>The loading screen's minimum time; tests vary it to show nothing after it depends on it.</summary>
    public static float loadingTime = defaultLoadingTime;

    internal static void Reset() => loadingTime = defaultLoadingTime;

    public static void Build(object? _)
    {
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("AudioManager").AddComponent<AudioManager>();
        new GameObject("FPSCounter").AddComponent<FPSCounterM>();
        SphereCatalogue.Create();
        ProgressionKeepers.Create();
        ServiceKeepers.Create();
        // The skins live for the process: the rank catch-up runs once, at start-up.
        var skins = new GameObject("RoadMaterialHolder");
        EngineObject.DontDestroyOnLoad(skins);
        skins.AddComponent<RoadMaterialHolder>();
        GameServicesBase.progressSource = () => new ProgressInputs(CharactersHolder.unlocked, CharactersHolder.countAll + 1,
            ChallengesManager.challengeIterator, GameSettings.challengeAmount,
            RoadMaterialHolder.instance?.unlockedMatCount ?? 0, RoadMaterialHolder.instance?.matCount ?? 0);
        // The sign-in may ask for a name before the menu that asks it exists.
        Services.PlayerNameRequest.Install();
        ZentrovaSDK.Start();
        var loader = new GameObject("LoadGame").AddComponent<LoadGame>();
        // The menu's rank-up popup shows the rank icons; they are painted while the loading screen shows.
        RankIconPainter.BeginPreload();

        var canvas = LoadingPicture.Build(out var bar);

        var indicator = canvas.gameObject.AddComponent<LoadingIndicator>();
        indicator.progressBar = bar;
        indicator.minLoadingTime = loadingTime;
        indicator.sceneLoader = loader;
        // The very first launch goes through the tutorial; "tutorialFinished" exists from then on.
        indicator.onLoadingComplete.AddListener(() =>
        {
            if (Saves.store.exists("tutorialFinished")) loader.loadNextScene();
            else loader.loadTutorial().allowSceneActivation = true;
        });
    }
}
