using System.Collections.Concurrent;
using Orbway.Engine;

namespace Orbway.Game.Promo;

/// <summary>
/// Answers of the promotion service may come on any thread; they wait here and run on the
/// main thread during the next frame's update.
/// </summary>
public static class MainThreadQueue
{
    private static readonly ConcurrentQueue<Action> waiting = new();

    public static int count => waiting.Count;

    public static void Enqueue(Action action) => waiting.Enqueue(action);

    /// <summary>Runs what was queued before this call; what those actions queue runs next frame.</summary>
    public static void Drain()
    {
        for (int n = waiting.Count; n > 0 && waiting.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error("Promotion callback failed: " + e.Message);
            }
        }
    }

    internal static void Reset() => waiting.Clear();
}
