/*
 * Passes each call on to the wrapped layer and records the managed bytes and the milliseconds of
 * the latest drawing call, made through either Draw or DrawFinishingInto.
 */
using System.Diagnostics;
using Orbway.Engine.Raylib;

namespace Orbway.Render.Check;

/// <summary>Wraps a layer to count what its Draw allocates and how long it takes.</summary>
public sealed class LayerProbe(IRaylibLayer inner) : IRaylibLayer
{
    /// <summary>
    /// Overwritten by each drawing call, so a total has to be added up after each step, as
    /// MeshRewrites does.
    /// </summary>
    public long lastAllocated { get; private set; }
    public double lastMilliseconds { get; private set; }

    public void Draw(World world, GameSurface surface)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        inner.Draw(world, surface);
        lastMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // The counter belongs to the current thread, so allocations of other threads or in native
        // memory are not in it.
        lastAllocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    public bool DrawFinishingInto(World world, GameSurface surface, Raylib_cs.RenderTexture2D window)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        bool finished = inner.DrawFinishingInto(world, surface, window);
        lastMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        lastAllocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return finished;
    }

    public bool ReadsSurface(World world, int surfaceHeight) => inner.ReadsSurface(world, surfaceHeight);

    public bool CoversSurface(World world) => inner.CoversSurface(world);

    public void Unload() => inner.Unload();
}
