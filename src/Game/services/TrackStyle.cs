namespace Orbway.Game.Services;

/// <summary>What makes one gameplay track: tempo, key, chords and length; the renderer does the rest.</summary>
public sealed record TrackStyle(string name, float bpm, int root, int[][] chords, int bars, int barsPerCue, int seed)
{
    public float barSeconds => 240f / bpm;
    public float length => bars * barSeconds;
    public const float ambientCue = 8f;
    public const float ambientPeriod = 24f;
    /// <summary>The ambient runs past one period so the jump back always lands inside its repeating part.</summary>
    public const float ambientLength = ambientCue + ambientPeriod + 1f;
}
