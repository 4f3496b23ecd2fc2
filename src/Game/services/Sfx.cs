using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>One named effect: its clip, a delay before it starts and an optional random pitch range.</summary>
public sealed record Sfx(string key, AudioClip? sound, float offset = 0f, float minPitch = 1f, float maxPitch = 1f, bool pitchEnabled = false)
{
    /// <summary>What a lookup of an unknown name yields: it plays nothing.</summary>
    public static readonly Sfx empty = new("", null);
}
