namespace Orbway.Engine;

/// <summary>Where a behaviour is in its life. Behaviour.MoveTo allows only the steps the engine takes.</summary>
internal enum LifeState : byte
{
    /// <summary>Not awake yet.</summary>
    Created,
    /// <summary>Awake, not enabled, Start not run.</summary>
    Asleep,
    /// <summary>Enabled and waiting for its Start.</summary>
    LivePending,
    /// <summary>Enabled and started: it updates.</summary>
    Live,
    /// <summary>Started, then disabled.</summary>
    Stopped,
    /// <summary>Gone: no hook of it runs again.</summary>
    Destroyed,
}
