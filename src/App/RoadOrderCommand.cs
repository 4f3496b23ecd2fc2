/*
 * Turns the arguments that follow the tool's name into a RoadOrderRequest and passes it to
 * RoadOrderTool, whose result Program.Main returns as the exit code without parsing the game's own
 * options.
 */
using System.Globalization;
using Orbway.Game.Road;

namespace Orbway.App;

/// <summary>
/// The command line of the order tool:
/// generate-road-order --count 200 --out content/road/orders/order1.json [--seed N] [--content DIR]
/// </summary>
internal static class RoadOrderCommand
{
    public const string name = "generate-road-order";
    public const string usage = "usage: generate-road-order --count N (at least 2) --out FILE [--seed N] [--content DIR]";

    public static int Run(string[] args, TextWriter output)
    {
        int count = 200, seed = 0;
        string? outPath = null, contentRoot = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop's own step then lands on the next option: with
            // "--count 50 --out f", i goes 0, 1, then 2. When no value follows, i stays put and
            // the message names the option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--count": count = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--out": outPath = Next(); break;
                    case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--content": contentRoot = Next(); break;
                    default: throw new ArgumentException($"unknown option {args[i]}");
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                // Unknown options, missing values and numbers that are malformed or too big for an
                // int all end here.
                output.WriteLine(name + ": " + e.Message);
                return 1;
            }
        }
        // Only --out is mandatory, as count starts at 200.
        if (outPath == null || count < 2)
        {
            output.WriteLine(usage);
            return 1;
        }
        return RoadOrderTool.Run(new RoadOrderRequest { count = count, seed = seed, outPath = outPath, contentRoot = contentRoot }, output);
    }
}
