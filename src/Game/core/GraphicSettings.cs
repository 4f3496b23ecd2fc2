using System.Numerics;

namespace Orbway.Game.Core;

/// <summary>One graphics profile: how much the device is asked to draw.</summary>
public sealed class GraphicSettings
{
    public string name = "profile";
    public float bloomSize = 2f;
    public int bloomIterations = 2;
    public float bloomIntensity = 0.8f;
    public bool bloomEnabled = true;
    /// <summary>Far clip of the main camera.</summary>
    public float renderDistance = 1000f;
    /// <summary>Road chunks kept ahead of the player.</summary>
    public int roadPieces = 15;
    /// <summary>Share of the window's pixels the picture is drawn at, per axis.</summary>
    public Vector2 resolutionMultiplier = Vector2.One;
    /// <summary>Most lines the 3D world is drawn with, 0 for no limit.</summary>
    public int maxRenderHeight;
    /// <summary>The glow is filtered at 1/this of the world's size: 2, 4 or 8.</summary>
    public int bloomDownsample = 4;
    public int targetFrameRate = 60;
    public bool fogEnabled = true;
    /// <summary>Share of each particle burst that is emitted.</summary>
    public float particleScale = 1f;

    public GraphicSettings Copy() => (GraphicSettings)MemberwiseClone();
}
