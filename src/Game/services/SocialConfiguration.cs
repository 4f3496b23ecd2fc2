using System.Text.Json;
using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>The leaderboards and achievements the game services know, from content/social.json.</summary>
public sealed class SocialConfiguration
{
    public const string fileName = "social.json";

    public List<LeaderboardDescription> leaderboards { get; set; } = new();

    /// <summary>The shipped configuration; a missing or broken file is named once in the log and gives no boards.</summary>
    public static SocialConfiguration Load()
    {
        string path = Path.Combine(Application.contentPath, fileName);
        try
        {
            var config = JsonSerializer.Deserialize<SocialConfiguration>(File.ReadAllText(path));
            if (config?.leaderboards == null || config.leaderboards.Any(l => l == null)) throw new JsonException("leaderboards: expected a list of boards");
            return config;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: {e.Message}");
            return new SocialConfiguration();
        }
    }
}
