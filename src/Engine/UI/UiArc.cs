namespace Orbway.Engine;

/// <summary>
/// A ring, an arc of a ring, or a filled pie inside its rectangle (the largest circle that fits).
/// thickness 0 fills to the centre; fillAmount is the share of the full turn drawn, clockwise
/// from startAngle (degrees, 0 at twelve o'clock).
/// </summary>
public sealed class UiArc : Graphic
{
    public float thickness = 12f;
    public float startAngle;
    public float fillAmount = 1f;

    public UiArc() => raycastTarget = false;
}
