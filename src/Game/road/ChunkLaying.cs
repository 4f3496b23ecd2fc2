using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>
/// Lays the chunks taken from the pool in the last frame, right after the frame's starts: the
/// point where a fresh copy's start lays it, before any contact or update of the frame. Its
/// partner <see cref="RoadSliceStep"/> does the frame's slice of the deferred work at the end.
/// </summary>
public sealed class ChunkLaying : IFrameSystem
{
    public FramePhase phase => FramePhase.Events;

    public void Run(World world)
    {
        FrameTimings.Note("systems before the road");
        ChunkPool.LayTaken();
        FrameTimings.Note("road: laying reused chunks");
    }

    /// <summary>Puts the laying and the slices into the running world the first time the road needs them there.</summary>
    public static void Ensure()
    {
        var world = World.current;
        if (world.GetSystem<ChunkLaying>() != null) return;
        world.AddSystem(new ChunkLaying());
        world.AddSystem(new RoadSliceStep());
    }
}
