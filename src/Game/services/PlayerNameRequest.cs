using Orbway.Game.Core;

namespace Orbway.Game.Services;

/// <summary>
/// The question for the player's name. The sign-in may want one at start-up, long before the
/// menu that shows the dialog exists, and must not wait for it: the player is signed in at once
/// as "Player", and the name given later in the menu renames the profile.
/// </summary>
public static class PlayerNameRequest
{
    public static bool isPending { get; private set; }

    /// <summary>Makes the local profile's name question wait here for the menu.</summary>
    public static void Install() => LocalSocialPlatform.askForName = reply =>
    {
        isPending = true;
        reply(null);
    };

    /// <summary>The player's answer; null or blank (a skip) keeps "Player".</summary>
    public static void Answer(string? name)
    {
        if (!isPending) return;
        isPending = false;
        string clean = LocalSocialPlatform.Clean(name);
        if (clean.Length > 0) Saves.store.save(clean, LocalSocialPlatform.nameKey);
    }

    internal static void Reset() => isPending = false;
}
