namespace Orbway.Game.Content;

/// <summary>Fog, cameras and the menu road's page moves.</summary>
public sealed class EnvironmentFile
{
    public required float[] startFogDistance { get; init; }
    public required float[] targetFogDistance { get; init; }
    public float fogDuration { get; init; } = 2f;
    public required CameraPlacement gameplayCamera { get; init; }
    public required CameraPlacement menuCamera { get; init; }
    /// <summary>Position offset per menu page.</summary>
    public required float[][] pageOffsets { get; init; }
    /// <summary>Euler angles per menu page.</summary>
    public required float[][] pageRotations { get; init; }
    /// <summary>The carousel path over the menu road in way-point order, after an unused first node.</summary>
    public required float[][] carousel { get; init; }
}
