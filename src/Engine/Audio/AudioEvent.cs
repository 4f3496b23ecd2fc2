namespace Orbway.Engine;

/// <summary>One thing a recording output was asked to do, with the frame and real time it happened.</summary>
public readonly record struct AudioEvent(
    AudioEventKind kind, string source, string clip, float gain, float pitch, float seconds, int frame, float time);
