using System.Numerics;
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
    public static void Build(object? _)
    {
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("AudioManager").AddComponent<AudioManager>();
        new GameObject("FPSCounter").AddComponent<FPSCounterM>();
        ProgressionKeepers.Create();
        ServiceKeepers.Create();
        GameServicesBase.progressSource = () => new ProgressInputs(CharactersHolder.unlocked, CharactersHolder.countAll + 1,
            ChallengesManager.challengeIterator, GameSettings.challengeAmount,
            RoadMaterialHolder.instance?.unlockedMatCount ?? 0, RoadMaterialHolder.instance?.matCount ?? 0);
        // The sign-in may ask for a name before the menu that asks it exists.
        Services.PlayerNameRequest.Install();
        ZentrovaSDK.Start();
        var loader = new GameObject("LoadGame").AddComponent<LoadGame>();

        var canvas = Ui.Canvas("LoadingScreen", 100);
        var root = canvas.transform;
        Ui.Image(Ui.Stretch("Background", root), Palette.background);
        var title = Ui.Rect("Title", root, new Vector2(0.5f, 0.5f), new Vector2(1000, 220), new Vector2(0, 180));
        Ui.Text(title, "ORBWAY", 168, Palette.text, FontStyle.Bold);
        var track = Ui.Rect("ProgressTrack", root, new Vector2(0.5f, 0.5f), new Vector2(640, 28), new Vector2(0, -60));
        Ui.Image(track, Palette.track, ImageType.Rounded, 14);
        var fill = Ui.Stretch("ProgressFill", track);
        var bar = Ui.Image(fill, Palette.accent, ImageType.Filled, 14);
        bar.fillAmount = 0f;
        var caption = Ui.Rect("Caption", root, new Vector2(0.5f, 0.5f), new Vector2(800, 80), new Vector2(0, -140));
        Ui.Text(caption, Texts.Get("loading/caption"), 44, Palette.dimText);

        var indicator = canvas.gameObject.AddComponent<LoadingIndicator>();
        indicator.progressBar = bar;
        // Long enough for the bar to be seen filling, no longer: the menu loads in a few frames.
        indicator.minLoadingTime = 0.35f;
        indicator.sceneLoader = loader;
        // The very first launch goes through the tutorial; "tutorialFinished" exists from then on.
        indicator.onLoadingComplete.AddListener(() =>
        {
            if (Saves.store.exists("tutorialFinished")) loader.loadNextScene();
            else loader.loadTutorial().allowSceneActivation = true;
        });
    }
}
