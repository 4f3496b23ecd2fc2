namespace Orbway.Engine.Raylib;

/// <summary>The Inter TrueType faces, read from the font package embedded in this assembly.</summary>
internal static class InterFontSource
{
    private const string embeddedName = "Orbway.Fonts.Inter.dll";

    public static string PathOf(FontStyle style) =>
        style == FontStyle.Bold ? "/Assets/Inter-Bold.ttf" : "/Assets/Inter-Regular.ttf";

    /// <summary>The TTF bytes of a face, or null when the package or the face is missing.</summary>
    public static byte[]? Load(FontStyle style)
    {
        using var stream = typeof(InterFontSource).Assembly.GetManifestResourceStream(embeddedName);
        if (stream == null) return null;
        return AvaloniaResourceIndex.ReadFile(stream, PathOf(style));
    }
}
