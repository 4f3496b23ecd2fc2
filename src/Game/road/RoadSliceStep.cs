using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>
/// The frame's slice of the road's deferred work, after the frame's updates: by then the frame
/// has said whether it takes or lays a chunk, and such a frame leaves the slice for later.
/// </summary>
public sealed class RoadSliceStep : IFrameSystem
{
    public FramePhase phase => FramePhase.AfterLateUpdate;

    public void Run(World world)
    {
        FrameTimings.Note("updates before the road's slice");
        RoadSlices.Step();
        FrameTimings.Note("road: slices");
    }
}
