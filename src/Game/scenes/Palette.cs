using Orbway.Engine;

namespace Orbway.Game.Scenes;

/// <summary>The colours of the game's screens.</summary>
public static class Palette
{
    public static readonly Color background = new(0.043f, 0.055f, 0.11f, 1f);
    public static readonly Color panel = new(0.09f, 0.11f, 0.2f, 0.92f);
    public static readonly Color text = new(0.95f, 0.96f, 1f, 1f);
    public static readonly Color dimText = new(0.62f, 0.66f, 0.8f, 1f);
    public static readonly Color accent = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color track = new(1f, 1f, 1f, 0.12f);
}
