/*
 * Reads the options, starts a PromotionServer holding the sample games and keeps the process alive
 * until Ctrl+C or until the given seconds have passed. An argument it cannot use prints the usage
 * and returns 2, before any server is started; a normal stop returns 0. An unknown fault name
 * throws instead.
 */
using System.Globalization;

namespace Orbway.Tools.PromoServer;

/// <summary>
/// Runs the sample promotion server on 127.0.0.1 for demos:
/// orbway-promo-server [--port N] [--seconds S] [--fault hang|500|garbage|truncated] [--video FILE.mp4]
/// then start the game with --promo-url printed here.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int port = 8765;
        double seconds = double.PositiveInfinity;
        var fault = ServerFault.None;
        string? video = null;
        for (int i = 0; i < args.Length; i++)
        {
            // An option at the end of the line gets an empty value, which the guards below refuse.
            string value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                // A value that fails its guard sends the option to the default branch, so "--port
                // 70000" reports '--port' and exits with 2. Port 0 passes and lets the server pick
                // a free one. The extra i++ steps over the value just used.
                case "--port" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) && p is >= 0 and < 65536: port = p; i++; break;
                case "--seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0: seconds = s; i++; break;
                case "--video" when value.Length != 0 && File.Exists(value): video = value; i++; break;
                case "--fault":
                    fault = value switch
                    {
                        "hang" => ServerFault.Hang, "500" => ServerFault.Status500, "garbage" => ServerFault.GarbageList,
                        "truncated" => ServerFault.TruncatedArchive, _ => throw new ArgumentException($"unknown fault '{value}'"),
                    };
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"orbway-promo-server: unexpected '{args[i]}'. Usage: orbway-promo-server [--port N] [--seconds S] [--fault hang|500|garbage|truncated] [--video FILE.mp4]");
                    return 2;
            }
        }
        using var server = new PromotionServer(port) { fault = fault };
        var games = SampleCatalogue.Games();
        server.Publish(games);
        // The first game's promotion as a looping video (the archive stays for players without ffmpeg).
        if (video != null) server.PutObject($"cps/{games[0].tag}/{games[0].version:0000}/video.mp4", File.ReadAllBytes(video));
        Console.WriteLine($"Serving the sample catalogue; start the game with --promo-url {server.listAddress}");
        using var done = new ManualResetEventSlim();
        // Cancelling the event stops the runtime from ending the process at once, so the wait
        // below returns and the server is disposed.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.Set(); };
        // Infinity needs its own case because TimeSpan.FromSeconds cannot represent it and throws.
        done.Wait(double.IsInfinity(seconds) ? Timeout.InfiniteTimeSpan : TimeSpan.FromSeconds(seconds));
        return 0;
    }
}
