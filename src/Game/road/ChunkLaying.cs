using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>
/// Lays the chunks taken from the pool in the last frame, right after the frame's starts: the
/// point where a fresh copy's start lays it, before any contact or update of the frame. Then
/// does this frame's slice of the road's deferred work.
/// </summary>
public sealed class ChunkLaying : IFrameSystem
{
    public FramePhase phase => FramePhase.Events;

    public void Run(World world)
    {
        FrameTimings.Note("systems before the road");
        ChunkPool.LayTaken();
        FrameTimings.Note("road: laying reused chunks");
        RoadSlices.Step();
        FrameTimings.Note("road: slices");
    }

    /// <summary>Puts the laying into the running world the first time a chunk is reused there.</summary>
    public static void Ensure()
    {
        var world = World.current;
        if (world.GetSystem<ChunkLaying>() == null) world.AddSystem(new ChunkLaying());
    }
}
