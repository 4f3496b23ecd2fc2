/*
 * Turns graphics/quality.json into checked GraphicSettings and keeps them in a static cache.
 * Profiles fills the cache through Load on its first call and hands out copies of the cached
 * entries. Load stops with a ContentException at the first bad value and does not touch the cache
 * itself, so a direct caller gets a fresh read and must handle the exception. Reset empties the
 * cache, which makes the next Profiles call read the file again.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Content;

/// <summary>
/// Reads and checks the graphics profiles. A broken file is reported once by name and the game
/// keeps one built-in profile, so it still starts.
/// </summary>
public static class QualityContent
{
    public static readonly string file = Path.Combine("graphics", "quality.json");
    private static GraphicSettings[]? loaded;

    /// <summary>The shipped profiles, read once per process; each scene works on its own copies.</summary>
    public static GraphicSettings[] Profiles()
    {
        if (loaded == null)
        {
            // Only a ContentException leads to the fallback; another exception leaves loaded null,
            // so the next call tries the file again.
            try { loaded = Load(Application.contentPath); }
            catch (ContentException e)
            {
                Log.Error("Graphics profiles unusable: " + e.Message);
                // Storing the fallback in loaded is what keeps the error from being logged on
                // later calls.
                loaded = new[] { new GraphicSettings { name = "Built-in" } };
            }
        }
        var copies = new GraphicSettings[loaded.Length];
        for (int i = 0; i < copies.Length; i++) copies[i] = loaded[i].Copy();
        return copies;
    }

    public static GraphicSettings[] Load(string contentRoot)
    {
        var f = JsonContent.Read<QualityFile>(contentRoot, file);
        if (f.profiles.Length == 0) throw new ContentException(file, "holds no profile");
        var result = new GraphicSettings[f.profiles.Length];
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < result.Length; i++)
        {
            var p = f.profiles[i];
            string at = $"profile \"{p.name}\"";
            // The comparison is ordinal, so "High" and "high" count as two different profiles.
            if (!names.Add(p.name)) throw new ContentException(file, $"{at} is named twice");
            if (p.bloomIterations is < 1 or > 8) throw new ContentException(file, $"{at}: bloomIterations {p.bloomIterations} is outside 1 to 8");
            if (p.bloomSize <= 0f || p.bloomIntensity < 0f) throw new ContentException(file, $"{at}: bloom size must be above 0 and intensity 0 or more");
            if (p.renderDistance <= 10f) throw new ContentException(file, $"{at}: renderDistance {p.renderDistance} is too short to see the road");
            if (p.roadPieces < 2) throw new ContentException(file, $"{at}: roadPieces must be 2 or more");
            if (p.renderScale is <= 0.1f or > 1f) throw new ContentException(file, $"{at}: renderScale {p.renderScale} is outside (0.1, 1]");
            if (p.targetFrameRate < 30) throw new ContentException(file, $"{at}: targetFrameRate must be 30 or more");
            // Leaving the field out gives 0 and passes; 1 to 239 is refused, 240 is accepted.
            if (p.maxRenderHeight is < 0 or (> 0 and < 240)) throw new ContentException(file, $"{at}: maxRenderHeight {p.maxRenderHeight} must be 0 (no limit) or 240 or more");
            if (p.bloomDownsample is not (2 or 4 or 8)) throw new ContentException(file, $"{at}: bloomDownsample {p.bloomDownsample} must be 2, 4 or 8");
            if (p.particleScale is < 0f or > 1f) throw new ContentException(file, $"{at}: particleScale is outside 0 to 1");
            // The one renderScale fills both axes: 0.5 becomes a resolutionMultiplier of (0.5,
            // 0.5).
            result[i] = new GraphicSettings
            {
                name = p.name,
                bloomEnabled = p.bloomEnabled,
                bloomIterations = p.bloomIterations,
                bloomSize = p.bloomSize,
                bloomIntensity = p.bloomIntensity,
                renderDistance = p.renderDistance,
                roadPieces = p.roadPieces,
                resolutionMultiplier = new Vector2(p.renderScale),
                targetFrameRate = p.targetFrameRate,
                fogEnabled = p.fogEnabled,
                particleScale = p.particleScale,
                maxRenderHeight = p.maxRenderHeight,
                bloomDownsample = p.bloomDownsample,
            };
        }
        return result;
    }

    internal static void Reset() => loaded = null;
}
