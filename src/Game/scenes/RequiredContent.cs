using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.Scenes;

/// <summary>
/// The content the game cannot do without (ranks, the default language's texts, challenges,
/// the road), read once before the first scene: a broken file stops the start with its fault
/// named, instead of a game with raw terms or an empty road. The calendar may be refused alone.
/// </summary>
public static class RequiredContent
{
    /// <summary>The exit code of a start stopped by broken content.</summary>
    public const int exitCode = 65;

    /// <summary>The first fault as "file: field: expected …, found …", or null when all can be used.</summary>
    public static string? Check()
    {
        try
        {
            RanksLoader.Load();
            JsonLocalisation.Load(JsonLocalisation.fallbackLanguage);
            ChallengesLoader.Load();
        }
        catch (ContentError e) { return Refuse(e.Message); }
        if (RoadContent.refusal is { } road) return Refuse(road);
        DailyRewardCalendar.CheckAtStart();
        return null;
    }

    // Named from the game's folder, as a player or a packager finds the file.
    private static string Refuse(string fault)
    {
        string named = "content/" + fault.Replace(Path.DirectorySeparatorChar, '/');
        Log.Error("Content refused, the game cannot start: " + named);
        return named;
    }
}
