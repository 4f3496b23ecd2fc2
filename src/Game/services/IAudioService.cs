namespace Orbway.Game.Services;

/// <summary>What the game asks of its audio: switch the effect and music groups on or off.</summary>
public interface IAudioService
{
    /// <summary>Switches a group at once.</summary>
    void setVolume(AudioGroup group, bool enabled);
    /// <summary>Fades a group over a second.</summary>
    void toggleVolume(AudioGroup group, bool enabled);
}
