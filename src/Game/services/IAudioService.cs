namespace Orbway.Game.Services;

/// <summary>What the game asks of its audio switches: the effect and music groups on or off.</summary>
public interface IAudioService
{
    /// <summary>Switches a group at once.</summary>
    void setVolume(soundGroup group, bool enabled);
    /// <summary>Fades a group over a second.</summary>
    void toggleVolume(soundGroup group, bool enabled);
}
