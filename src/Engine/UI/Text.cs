namespace Orbway.Engine;

/// <summary>A text in the game's TrueType font, sized in canvas units.</summary>
public sealed class Text : Graphic
{
    private string content = "";

    public int fontSize = 48;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public float lineSpacing = 1f;
    /// <summary>Grows with every change so the backend rebuilds its copy only then.</summary>
    public int version { get; private set; }

    public Text() => raycastTarget = false;

    public string text
    {
        get => content;
        set
        {
            value ??= "";
            if (value == content) return;
            content = value;
            version++;
        }
    }
}
