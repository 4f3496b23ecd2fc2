namespace Orbway.Engine.Raylib;

/// <summary>The Inter TrueType faces, read from the font package embedded in this assembly.</summary>
internal static class InterFontSource
{
    private const string embeddedName = "Orbway.Fonts.Inter.dll";
    private const string packageName = "Avalonia.Fonts.Inter";

    public static string PathOf(FontStyle style) =>
        style == FontStyle.Bold ? "/Assets/Inter-Bold.ttf" : "/Assets/Inter-Regular.ttf";

    public static string FileNameOf(FontStyle style) => PathOf(style).TrimStart('/')["Assets/".Length..];

    /// <summary>The TTF bytes of a face from the embedded package.</summary>
    /// <exception cref="FontMissingException">The package or the face is not there, or cannot be read.</exception>
    public static byte[] Load(FontStyle style)
    {
        using var stream = typeof(InterFontSource).Assembly.GetManifestResourceStream(embeddedName);
        return Read(style, stream);
    }

    /// <summary>The TTF bytes of a face from a copy of the package's assembly (null: no copy).</summary>
    public static byte[] Read(FontStyle style, Stream? package)
    {
        string name = FileNameOf(style);
        if (package == null) throw Missing(name, "the font package is not embedded in this build");
        byte[]? ttf;
        try { ttf = AvaloniaResourceIndex.ReadFile(package, PathOf(style)); }
        catch (Exception e) when (e is InvalidDataException or BadImageFormatException or IOException or InvalidOperationException)
        {
            throw Missing(name, e.Message);
        }
        return ttf ?? throw Missing(name, $"the package holds no {PathOf(style)}");
    }

    public static FontMissingException Missing(string fontFile, string reason) =>
        new($"The font {fontFile} could not be read ({reason}). It comes from the {packageName} package; restore and rebuild Orbway.");
}
