using Orbway.Engine;

namespace Orbway.Game.Core;

/// <summary>
/// The player's comfort and window choices from the settings page, kept in the save and put
/// back at every launch. The sound switches and levels live with the audio, bloom with graphics.
/// </summary>
public static class PlayerChoices
{
    public const string reduceFlashesKey = "ReduceFlashes";
    public const string cameraShakeKey = "CameraShake";
    public const string fullScreenKey = "FullScreen";
    public const string languageKey = "Language";
    public const string pauseOnFocusLossKey = "PauseOnFocusLoss";

    /// <summary>The languages the game has texts for, in the order the page cycles them.</summary>
    public static readonly string[] languages = { "en", "de" };

    public static bool reduceFlashes { get; private set; }
    public static bool cameraShake { get; private set; } = true;
    public static bool pauseOnFocusLoss { get; private set; } = true;

    /// <summary>Reads every choice that was made and applies it; unmade choices keep their defaults.</summary>
    public static void Restore(SaveStore store)
    {
        if (store.exists(reduceFlashesKey)) reduceFlashes = store.load<bool>(reduceFlashesKey);
        if (store.exists(cameraShakeKey)) cameraShake = store.load<bool>(cameraShakeKey);
        if (store.exists(pauseOnFocusLossKey)) pauseOnFocusLoss = store.load<bool>(pauseOnFocusLossKey);
        // A window started full screen from the command line stays so; the saved choice only adds.
        if (store.exists(fullScreenKey) && store.load<bool>(fullScreenKey)) Screen.fullScreen = true;
        if (store.exists(languageKey) && store.load<string>(languageKey) is { } language && IsKnown(language)
            && language != PlatformServices.localisation.language)
            PlatformServices.localisation = new JsonLocalisation(language);
    }

    public static void setReduceFlashes(bool on) => Save(reduceFlashes = on, reduceFlashesKey);
    public static void setCameraShake(bool on) => Save(cameraShake = on, cameraShakeKey);
    public static void setPauseOnFocusLoss(bool on) => Save(pauseOnFocusLoss = on, pauseOnFocusLossKey);

    public static void setFullScreen(bool on)
    {
        Screen.fullScreen = on;
        Save(on, fullScreenKey);
    }

    /// <summary>Texts already on screen keep their language; whatever is built next uses the new one.</summary>
    public static void setLanguage(string language)
    {
        if (!IsKnown(language)) return;
        PlatformServices.localisation = new JsonLocalisation(language);
        Saves.store.save(language, languageKey);
    }

    /// <summary>The language after the current one.</summary>
    public static string NextLanguage()
    {
        int i = Array.IndexOf(languages, PlatformServices.localisation.language);
        return languages[(i + 1) % languages.Length];
    }

    public static bool IsKnown(string language) => Array.IndexOf(languages, language) >= 0;

    private static void Save(bool value, string key) => Saves.store.save(value, key);

    internal static void Reset()
    {
        reduceFlashes = false;
        cameraShake = true;
        pauseOnFocusLoss = true;
    }
}
