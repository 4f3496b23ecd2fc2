/*
 * Serves drawing code with textures: TryGet uploads, refreshes or simply finds the entry of a
 * picture and stamps it with the time of use. Sweep unloads entries whose stamp has grown old, and
 * Dispose unloads the rest. An entry marked failed owns no texture, so the unload paths test that
 * flag first. TryGet and Sweep must be given times in seconds from the same clock, since their
 * values are subtracted.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>
/// GPU copies of the game's pictures, keyed by picture id: uploaded on first use, again when
/// the picture's version changes, and released when unused for a while.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const double keepSeconds = 10.0;
    /// <summary>
    /// Expiry is looked at only this often, so an idle entry can outlive keepSeconds by about one
    /// interval.
    /// </summary>
    private const double sweepEverySeconds = 2.0;

    // Sized up front: a table or list growing in a sweep or at a picture's first use is garbage in a frame.
    private const int expectedPictures = 128;

    private readonly Dictionary<int, GpuTexture> entries = new(expectedPictures);
    private readonly List<int> stale = new(expectedPictures);
    private double lastSweep;

    /// <summary>The GPU texture of a picture, or false if it cannot be had (missing file, no pixels).</summary>
    public bool TryGet(Texture2D picture, double now, out Raylib_cs.Texture2D texture)
    {
        if (!entries.TryGetValue(picture.id, out var entry))
        {
            entry = new GpuTexture { version = picture.version };
            // A failed upload is stored as well, so a missing file is not looked for again at each
            // draw while its entry lives.
            Upload(picture, entry);
            entries.Add(picture.id, entry);
        }
        else if (entry.version != picture.version && picture.pixels != null)
        {
            // The pixels test above leaves pictures that come from a file as loaded, whatever
            // their version says.
            entry.version = picture.version;
            Reupload(picture, entry);
        }
        entry.lastUsed = now;
        texture = entry.texture;
        return !entry.failed;
    }

    private static unsafe void Upload(Texture2D picture, GpuTexture entry)
    {
        if (picture.pixels != null)
        {
            if (picture.width <= 0 || picture.height <= 0) { entry.failed = true; return; }
            fixed (byte* p = picture.pixels)
            {
                // The image only borrows the pinned managed array for the upload call, so it must
                // not go to UnloadImage, which would free memory raylib does not own.
                var image = new Raylib_cs.Image
                {
                    Data = p,
                    Width = picture.width,
                    Height = picture.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.texture = RL.LoadTextureFromImage(image);
            }
        }
        else
        {
            string path = picture.filePath ?? "";
            if (!Path.IsPathRooted(path)) path = Path.Combine(Application.contentPath, path);
            entry.texture = File.Exists(path) ? RL.LoadTexture(path) : default;
            if (entry.texture.Id == 0) Log.WarningOnce($"Picture '{picture.name}' could not be loaded from {path}");
        }
        entry.failed = entry.texture.Id == 0;
        if (!entry.failed)
            RL.SetTextureFilter(entry.texture, picture.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
    }

    private static unsafe void Reupload(Texture2D picture, GpuTexture entry)
    {
        // UpdateTexture overwrites a texture at the size it already has, so a new size, or an
        // entry that holds no texture, takes the full upload instead.
        if (entry.failed || entry.texture.Width != picture.width || entry.texture.Height != picture.height)
        {
            if (!entry.failed) RL.UnloadTexture(entry.texture);
            Upload(picture, entry);
            return;
        }
        fixed (byte* p = picture.pixels) RL.UpdateTexture(entry.texture, p);
        RL.SetTextureFilter(entry.texture, picture.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
    }

    public void Sweep(double now)
    {
        if (now - lastSweep < sweepEverySeconds) return;
        lastSweep = now;
        foreach (var (id, entry) in entries)
            if (now - entry.lastUsed > keepSeconds) stale.Add(id);
        foreach (int id in stale)
        {
            var e = entries[id];
            if (!e.failed) RL.UnloadTexture(e.texture);
            entries.Remove(id);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (!e.failed) RL.UnloadTexture(e.texture);
        entries.Clear();
    }
}
