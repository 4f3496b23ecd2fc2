namespace Orbway.Engine;

/// <summary>Something drawn on a canvas: a colour, and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The canvas this graphic belongs to, or null outside any canvas.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();
}
