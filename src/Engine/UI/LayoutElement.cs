namespace Orbway.Engine;

/// <summary>
/// What a child asks of the layout group it sits in (canvas units): at least min, ideally
/// preferred, and a share of any room left by flexible. A child without one asks for nothing
/// and shares the room equally.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    public float minWidth;
    public float minHeight;
    public float preferredWidth = -1f;
    public float preferredHeight = -1f;
    public float flexibleWidth;
    public float flexibleHeight;
    public bool ignoreLayout;
}
