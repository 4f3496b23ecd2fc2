using Orbway.Engine;

namespace Orbway.Game.Content;

/// <summary>
/// The road's content, read once per process from the content folder. A broken file is refused
/// with one message naming the file and the fault; the road is then left out.
/// </summary>
public static class RoadContent
{
    public const string folder = "road";

    private static readonly object gate = new();
    private static RoadContentData? loaded;
    private static string? loadedFrom;
    private static string? failure;

    /// <summary>The content of Application.contentPath, or null (logged once) when a file is broken.</summary>
    public static RoadContentData? shared
    {
        get
        {
            string root = Application.contentPath;
            lock (gate)
            {
                if (loaded != null && loadedFrom == root) return loaded;
                if (failure != null && loadedFrom == root) return null;
                loadedFrom = root;
                try
                {
                    loaded = RoadContentLoader.Load(root);
                    failure = null;
                }
                catch (ContentException e)
                {
                    loaded = null;
                    failure = e.Message;
                    Log.Error("Road content refused: " + e.Message);
                }
                return loaded;
            }
        }
    }

    /// <summary>Why the content of Application.contentPath was refused ("file: fault"), or null.</summary>
    public static string? refusal
    {
        get
        {
            _ = shared;
            lock (gate) return failure;
        }
    }

    /// <summary>Reads the content ahead of need (a scene's background preparation).</summary>
    public static bool Preload() => shared != null;

    internal static void Forget()
    {
        lock (gate)
        {
            loaded = null;
            loadedFrom = null;
            failure = null;
        }
    }
}
