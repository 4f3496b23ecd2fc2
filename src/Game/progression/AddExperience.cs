using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game;

/// <summary>
/// The queue of experience rewards: entries (amount, kind) wait, saved, until the top bar has
/// shown the previous one, so that every gain is seen.
/// </summary>
public sealed class AddExperience : Behaviour
{
    public const string key = "experienceBuffer";

    public static readonly List<Vector2> experienceBuffer = new();
    private static bool bufferLoaded;

    /// <summary>Queues an entry (x = amount, y = kind) and saves the queue.</summary>
    public static void addToList(Vector2 entry)
    {
        ensureLoaded();
        experienceBuffer.Add(entry);
        saveBuffer();
    }

    public static void addToList(int amount, reward kind) => addToList(new Vector2(amount, (int)kind));

    /// <summary>
    /// The saved queue is read before the first change in this launch, so an entry queued early
    /// never overwrites entries left from the last launch.
    /// </summary>
    public static void ensureLoaded()
    {
        if (bufferLoaded) return;
        bufferLoaded = true;
        experienceBuffer.Clear();
        var store = Saves.store;
        if (store.exists(key)) experienceBuffer.AddRange(store.loadArray<Vector2>(key));
    }

    public static void saveBuffer() => Saves.store.save(experienceBuffer.ToArray(), key);

    internal static void Reset()
    {
        experienceBuffer.Clear();
        bufferLoaded = false;
    }
}
