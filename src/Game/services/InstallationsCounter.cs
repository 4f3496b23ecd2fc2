/*
 * Sends one form-encoded POST at launch and records a confirmed answer in the save, so later
 * launches skip it. Awake reads the address, key and tag from the server settings; Start runs the
 * report coroutine unless the saved flag is set. The coroutine checks the settings, starts Post,
 * polls its task and hands the reply to Confirmed. A failed or refused report leaves the flag at
 * 0, so the next launch tries again.
 */
using System.Collections;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Services;

/// <summary>
/// Tells the publisher's report server once per installation that the game is installed.
/// Until the server confirms, every launch tries again; start-up never waits for it.
/// </summary>
public sealed partial class InstallationsCounter : Behaviour
{
    public const string addressSetting = "installReport.address";
    public const string keySetting = "installReport.key";
    public const string tagSetting = "installReport.gameTag";
    public const string reportedKey = "installationReported";
    /// <summary>How long a report may take; tests shorten it.</summary>
    public static TimeSpan timeout = TimeSpan.FromSeconds(10);

    public string key = "";
    public string address = "";
    public string gameTag = "";
    public bool debug;

    /// <summary>The request of this launch, for tests that wait for it.</summary>
    public Task<(string error, string text)>? request { get; private set; }

    protected override void Awake()
    {
        key = ServerSettings.Get(keySetting);
        address = ServerSettings.Get(addressSetting);
        gameTag = ServerSettings.Get(tagSetting);
    }

    protected override void Start()
    {
        if (Saves.store.getInt(reportedKey, 0) == 0) StartCoroutine(report());
        else if (debug) Log.Info("IR : Installation Report Will NOT Be Sent");
    }

    private IEnumerator report()
    {
        if (address.Length == 0) yield break; // no server configured: nothing to tell
        if (OutsideAddress.Usable(address) is not { } uri)
        {
            Log.Error($"IR : Error communicating with IR server: '{address}' is not an https address");
            yield break;
        }
        // The body below inserts both values without URL-escaping and relies on these patterns to
        // keep characters such as & and = out.
        if (!KeyPattern().IsMatch(key) || !TagPattern().IsMatch(gameTag))
        {
            Log.Error("IR : Error communicating with IR server: the key must be 32 lowercase hexadecimal digits and the tag three lowercase letters");
            yield break;
        }
        if (debug) Log.Info("IR : Installation Report Will Be Sent");
        yield return null;

        request = Post(uri, $"k={key}&tag={gameTag}");
        // Result is read only once the task has completed, so it does not block the frame.
        yield return new WaitUntil(() => request.IsCompleted);
        var (error, text) = request.Result;
        if (debug)
        {
            Log.Info("IR : Response from server:");
            Log.Info("IR : " + error);
            Log.Info("IR : " + text);
        }
        // An empty error means only that a reply came with a success status; Confirmed still has
        // to accept its text.
        if (error.Length != 0)
        {
            Log.Error("IR : Error communicating with IR server: " + error);
            yield break;
        }
        if (Confirmed(text))
        {
            // Flushed at once, since losing the flag would send the report again on the next
            // launch.
            Saves.store.setInt(reportedKey, 1);
            Saves.store.flush();
            if (debug) Log.Info("IR : Installation reported successfully");
        }
        else Log.Error("IR : Error from IR server: " + text);
    }

    /// <summary>
    /// Property names match by case, so {"success":true} passes, while {"Success":true}, {}, null
    /// and text that is not JSON all give false.
    /// </summary>
    private static bool Confirmed(string text)
    {
        try { return JsonSerializer.Deserialize<IRResponse>(text)?.success == true; }
        catch (JsonException) { return false; }
    }

    // Runs off the main thread; the frame only polls whether it is done.
    private static async Task<(string error, string text)> Post(Uri uri, string body)
    {
        try
        {
            using var client = new HttpClient { Timeout = timeout };
            using var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
            content.Headers.TryAddWithoutValidation("Content-Type", "application/x-www-form-urlencoded");
            content.Headers.TryAddWithoutValidation("charset", "utf-8");
            using var response = await client.PostAsync(uri, content).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return response.IsSuccessStatusCode ? ("", text) : ($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}", text);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            // No cancellation token is passed in, so a cancelled task means the client's Timeout
            // ran out; the default gives "no answer within 10 s".
            return (e is TaskCanceledException ? $"no answer within {timeout.TotalSeconds:0} s" : e.Message, "");
        }
    }

    /// <summary>
    /// The timeout is static and outlives the component, so a shortened value must be put back.
    /// </summary>
    internal static void Reset() => timeout = TimeSpan.FromSeconds(10);

    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex KeyPattern();

    [GeneratedRegex("^[a-z]{3}$")]
    private static partial Regex TagPattern();
}
