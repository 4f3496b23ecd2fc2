using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>The sound output. Without a device the game carries on silently.</summary>
internal sealed class AudioDevice : IDisposable
{
    public bool isReady { get; private set; }

    public void Open()
    {
        AlsaQuiet.Apply();
        RL.InitAudioDevice();
        isReady = RL.IsAudioDeviceReady();
        if (!isReady) Log.Info("No audio device could be opened; the game runs without sound.");
    }

    public void Dispose()
    {
        if (!isReady) return;
        RL.CloseAudioDevice();
        isReady = false;
    }
}
