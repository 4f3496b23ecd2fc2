namespace Orbway.Engine;

/// <summary>A text in the game's TrueType font, sized in canvas units.</summary>
public sealed class Text : Graphic
{
    private string content = "";
    // A number set by SetNumber lives in these characters; the string is made only if someone reads it.
    private readonly char[] digits = new char[11];
    private int digitCount;
    private bool holdsNumber;

    public int fontSize = 48;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public float lineSpacing = 1f;
    /// <summary>Grows with every change so the backend rebuilds its copy only then.</summary>
    public int version { get; private set; }

    public Text() => raycastTarget = false;

    public string text
    {
        get
        {
            if (holdsNumber)
            {
                content = new string(digits, 0, digitCount);
                holdsNumber = false;
            }
            return content;
        }
        set
        {
            value ??= "";
            if (!holdsNumber && value == content) return;
            if (holdsNumber && value.AsSpan().SequenceEqual(digits.AsSpan(0, digitCount)))
            {
                content = value;
                holdsNumber = false;
                return;
            }
            content = value;
            holdsNumber = false;
            version++;
        }
    }

    /// <summary>The characters shown, read without making a string (what the backend draws from).</summary>
    public ReadOnlySpan<char> chars => holdsNumber ? digits.AsSpan(0, digitCount) : content.AsSpan();

    /// <summary>
    /// Shows a whole number in decimal, written into characters the text keeps: a label counting
    /// up through a run (a score in the thousands) makes no string per change.
    /// </summary>
    public void SetNumber(int value)
    {
        Span<char> formatted = stackalloc char[11];
        value.TryFormat(formatted, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        if (formatted[..n].SequenceEqual(chars)) return;
        formatted[..n].CopyTo(digits);
        digitCount = n;
        holdsNumber = true;
        version++;
    }
}
