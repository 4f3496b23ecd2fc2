using Orbway.Engine;

namespace Orbway.Game.Core;

/// <summary>
/// The scene's graphics profiles. Only the reading side the road needs is here; choosing and
/// adjusting the profile by frame rate comes with the quality control.
/// </summary>
public sealed class DowngradeGraphics : Behaviour
{
    public static DowngradeGraphics? instance;
    /// <summary>What the road uses when a scene has no quality control.</summary>
    public static readonly GraphicSettings fallback = new();

    public GraphicSettings[] settings = Array.Empty<GraphicSettings>();
    public int currentGraphicsProfile = -1;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public GraphicSettings getCurrentGraphicSettings()
    {
        if (settings.Length == 0) return fallback;
        return settings[Math.Clamp(currentGraphicsProfile, 0, settings.Length - 1)];
    }

    public int getRoadCount() => getCurrentGraphicSettings().roadPieces;

    /// <summary>The current profile of the scene, or the fallback when there is none.</summary>
    public static GraphicSettings current => instance != null ? instance.getCurrentGraphicSettings() : fallback;

    internal static void Reset() => instance = null;
}
