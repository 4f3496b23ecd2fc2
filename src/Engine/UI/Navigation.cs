namespace Orbway.Engine;

/// <summary>How keys and the gamepad reach a selectable.</summary>
public enum Navigation
{
    /// <summary>Moves go to the nearest selectable in that direction on screen.</summary>
    Automatic,
    /// <summary>Moves go only to the selectOn… neighbours set on it.</summary>
    Explicit,
    /// <summary>Never focused by keys (a run's pause button, which Space must not press).</summary>
    None,
}
