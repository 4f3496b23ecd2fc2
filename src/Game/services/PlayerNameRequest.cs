namespace Orbway.Game.Services;

/// <summary>
/// The question for the player's name, held until a screen can ask it: the sign-in may want a
/// name at start-up, long before the menu that shows the dialog exists.
/// </summary>
public static class PlayerNameRequest
{
    private static Action<string?>? pending;

    public static bool isPending => pending != null;

    /// <summary>Makes the local profile's name question wait here for the menu.</summary>
    public static void Install() => LocalSocialPlatform.askForName = reply => pending = reply;

    /// <summary>Gives the answer (null when the player skips) to whoever asked.</summary>
    public static void Answer(string? name)
    {
        var reply = pending;
        pending = null;
        reply?.Invoke(name);
    }

    internal static void Reset() => pending = null;
}
