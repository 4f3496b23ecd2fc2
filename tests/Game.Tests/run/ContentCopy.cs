using Orbway.Game.Tests.Progression;

namespace Orbway.Game.Tests.run;

/// <summary>A throwaway copy of the shipped content folder, to change a file and play what the game makes of it.</summary>
internal sealed class ContentCopy : IDisposable
{
    public readonly string root = Path.Combine(Path.GetTempPath(), "orbway-content-copy-" + Guid.NewGuid().ToString("N"));

    public ContentCopy()
    {
        foreach (var file in Directory.GetFiles(RepoPaths.content, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(root, Path.GetRelativePath(RepoPaths.content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>Replaces the file at the path relative to the content folder.</summary>
    public void Write(string relative, string text) => File.WriteAllText(Path.Combine(root, relative), text);

    public void Dispose() => Directory.Delete(root, true);
}
