using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>
/// One music track: the gameplay clip with the places a run may start it, and the menu's
/// ambient loop that jumps back to its loop point before its end.
/// </summary>
public sealed class MusicItem
{
    public string name = "";
    public float[] cue_points = Array.Empty<float>();
    public AudioClip? clip;
    public float ambientCue;
    public AudioClip? ambient;
    /// <summary>
    /// Length of the ambient's repeating part: the clip after the loop point repeats with this
    /// period, so jumping back by it keeps the wave continuous. 0 jumps to the loop point itself.
    /// </summary>
    public float ambientPeriod;
}
