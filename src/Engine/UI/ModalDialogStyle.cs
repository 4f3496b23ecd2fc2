/*
 * Supplies the look that ModalDialog.Create reads while building a dialog; setting a field
 * afterwards does not restyle one already built.
 */
using System.Numerics;

namespace Orbway.Engine;

/// <summary>Colours and sizes of a dialog made by ModalDialog.Create (canvas units).</summary>
public sealed class ModalDialogStyle
{
    public Color dimmer = new(0f, 0f, 0f, 0.6f);
    public Color panel = new(0.13f, 0.14f, 0.2f, 0.97f);
    public Color text = Color.white;
    public Color mutedText = new(0.8f, 0.82f, 0.88f, 1f);
    public Color primary = new(1f, 0.8f, 0.18f, 1f);
    public Color primaryText = new(0.1f, 0.1f, 0.14f, 1f);
    public Color secondary = new(0.27f, 0.29f, 0.37f, 1f);
    /// <summary>
    /// Create derives the parts from this: 860 wide gives buttons of (860 - 120) / 2 = 370, and the
    /// message gets 620 - 360 = 260 of height.
    /// </summary>
    public Vector2 panelSize = new(860, 620);
    public float cornerRadius = 48f;
    public float buttonHeight = 130f;
    public int titleSize = 64;
    public int messageSize = 44;
    public int buttonTextSize = 48;
}
