namespace Orbway.Game.Content;

/// <summary>A camera relative to the start of the road: where it stands and the point it looks at.</summary>
public sealed class CameraPlacement
{
    public required float[] position { get; init; }
    public required float[] lookAt { get; init; }
    public float fieldOfView { get; init; } = 60f;
    public float farClipPlane { get; init; } = 1000f;
}
