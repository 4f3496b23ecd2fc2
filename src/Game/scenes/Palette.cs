using System.Numerics;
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
    /// <summary>Panels over the menu road: dark enough for text, light enough to see the road.</summary>
    public static readonly Color glass = new(0.06f, 0.08f, 0.16f, 0.88f);
    public static readonly Color gem = new(0.33f, 0.86f, 1f, 1f);
    public static readonly Color experience = new(0.72f, 0.52f, 1f, 1f);
    public static readonly Color secondary = new(1f, 1f, 1f, 0.14f);
    public static readonly Color scrim = new(0.01f, 0.02f, 0.05f, 1f);
    /// <summary>Buttons that destroy something (the reset of all progress).</summary>
    public static readonly Color danger = new(0.85f, 0.25f, 0.3f, 1f);
    /// <summary>The opaque panel of the popups and the pause overlay.</summary>
    public static readonly Color popup = new(0.09f, 0.11f, 0.21f, 1f);

    /// <summary>A question dialog in the colours of the game's popups, so it does not look borrowed.</summary>
    public static ModalDialogStyle Dialog(Vector2 panelSize, int messageSize = 42) => new()
    {
        panel = popup, primary = accent, primaryText = background, secondary = secondary, text = text,
        mutedText = dimText, dimmer = new Color(0f, 0f, 0f, 0.55f), panelSize = panelSize, messageSize = messageSize, cornerRadius = 56,
    };
}
