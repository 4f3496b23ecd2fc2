namespace Orbway.Engine;

/// <summary>
/// Clips everything drawn on its object and below it to its rectangle (the screen-aligned box
/// around it), and the pointer does not reach what lies outside. Masks inside masks intersect.
/// Use it on a scroll view's viewport.
/// </summary>
public sealed class Mask : Behaviour
{
}
