/*
 * Gives the audio tests their recording output, a manager on request and readers for what was
 * played. The output is installed in the constructor because the manager must find it when
 * created.
 */
using Orbway.Engine;
using Orbway.Game.Services;

namespace Orbway.Game.Tests.services;

/// <summary>An audio manager on a recording output; the music stays file-less, the effects are the game's own.</summary>
public abstract class AudioTest : GameTest
{
    protected readonly RecordingAudioOutput output = new();
    protected readonly AudioClip tone = new("tone", 44100, 0.2f, null);
    protected AudioManager audio = null!;

    protected AudioTest()
    {
        AudioOutput.current = output;
        AudioManager.renderMusic = false;
    }

    protected void CreateManager()
    {
        audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        h.Step();
    }

    protected float Parameter(string name)
    {
        AudioManager.mixer.GetFloat(name, out float v);
        return v;
    }

    /// <summary>
    /// Builds a new list on each read, so one kept in a variable does not grow with later sounds.
    /// </summary>
    protected List<AudioEvent> Shots => output.Of(AudioEventKind.OneShot).ToList();

    public override void Dispose()
    {
        AudioOutput.current = null;
        base.Dispose();
    }
}
