using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>Encodes frames as a GIF and writes it whole or not at all: into a temporary file first, then moved into place.</summary>
public static class GifFile
{
    public static string Write(IReadOnlyList<byte[]> frames, int width, int height, int delayCentiseconds, string folder, string name)
    {
        var bytes = GifEncoder.Encode(frames, width, height, delayCentiseconds);
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        string temporary = path + ".part";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
        return path;
    }
}
