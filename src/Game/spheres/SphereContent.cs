/*
 * Remembers the outcome of a load, good or refused, for the current content folder; a changed
 * folder makes the getter load again, and callers must expect null, as SphereSeed does.
 */
using Orbway.Engine;
using Orbway.Game.Content;

namespace Orbway.Game.Spheres;

/// <summary>The sphere catalogue's content, read once per content folder; a broken file is logged once and left out.</summary>
public static class SphereContent
{
    private static readonly object gate = new();
    private static SphereCatalogueFile? loaded;
    private static string? loadedFrom;
    /// <summary>
    /// Tells a refused file from one not tried yet, since loaded is null in both cases; without it
    /// each access would read and log again.
    /// </summary>
    private static bool failed;

    public static SphereCatalogueFile? shared
    {
        get
        {
            string root = Application.contentPath;
            lock (gate)
            {
                if (loadedFrom == root && (loaded != null || failed)) return loaded;
                loadedFrom = root;
                try
                {
                    loaded = SphereCatalogueLoader.Load(root);
                    failed = false;
                }
                catch (ContentException e)
                {
                    loaded = null;
                    failed = true;
                    Log.Error("Sphere catalogue refused: " + e.Message);
                }
                return loaded;
            }
        }
    }
}
