/*
 * Holds the game's sign-in state on top of the platform it is given. Initialize has to run first:
 * it makes this object the current one, creates the leaderboard manager, loads the configuration
 * and starts the silent sign-in. Each platform reply passes through AuthenticateCallback, which
 * sets the static flag that AuthenticateIfIsNot checks before it starts an interactive attempt.
 */
using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>
/// The social facade: signs the player in (silently at start, then interactively when a
/// leaderboard needs it), finds boards by name in the social configuration and submits to them.
/// </summary>
public sealed class ZentrovaSocial
{
    public static bool isAuthenticated { get; private set; }
    private static ZentrovaSocial? current;

    public LeaderboardManager Leaderboard { get; private set; } = null!;
    public SocialConfiguration SocialConfiguration { get; private set; } = new();
    public ISocialPlatform platform { get; }

    public ZentrovaSocial(ISocialPlatform platform) => this.platform = platform;

    public void Initialize()
    {
        Log.Info("ZentrovaSocial : Init Start");
        current = this;
        Leaderboard = new LeaderboardManager(platform);
        SocialConfiguration = SocialConfiguration.Load();
        AuthenticateCoroutine(silent: true, onDone: null);
    }

    public LeaderboardDescription? GetLeaderboardDescription(LeaderboardObjects leaderboard)
    {
        // The match is exact and case-sensitive, so a configured LeaderboardName must equal the
        // enum member's name; without a match the result is null.
        string name = leaderboard.ToString();
        return SocialConfiguration.leaderboards.FirstOrDefault(l => l.LeaderboardName == name);
    }

    public static void AuthenticateIfIsNot(Action? onDone)
    {
        if (isAuthenticated) onDone?.Invoke();
        else current?.AuthenticateCoroutine(silent: false, onDone);
    }

    private void AuthenticateCoroutine(bool silent, Action? onDone)
    {
        Log.Info("Authenticate, silent : " + (silent ? "True" : "False"));
        platform.Authenticate(silent, (ok, message) =>
        {
            AuthenticateCallback(ok, message);
            if (ok)
            {
                // What the sign-in was started for goes ahead, so a board never needs a second press.
                if (!silent) onDone?.Invoke();
                return;
            }
            // A failed first attempt, silent or not, leads to one interactive attempt. Its reply
            // runs onDone even on failure, so an action that needs a signed-in player must check
            // isAuthenticated itself.
            Log.Info("First Auth doesn't work start second");
            platform.Authenticate(false, (second, text) =>
            {
                AuthenticateCallback(second, text);
                onDone?.Invoke();
            });
        });
    }

    private void AuthenticateCallback(bool isAuthSuccess, string message)
    {
        Log.Info("Auth succeed : " + (isAuthSuccess ? "True" : "False"));
        // Stored before the early return, so a failed attempt also clears an earlier success.
        isAuthenticated = isAuthSuccess;
        if (!isAuthSuccess) return;
        Log.Info($"ZentrovaSocial : Auth - {isAuthenticated}, {message}");
        Log.Info("ZentrovaSocial : User - " + platform.userName);
    }

    public static ZentrovaSocial? instance => current;

    internal static void Reset()
    {
        isAuthenticated = false;
        current = null;
    }
}
