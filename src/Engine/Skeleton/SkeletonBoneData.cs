namespace Orbway.Engine;

/// <summary>A bone's set-up pose, relative to its parent (rotation in degrees, counter-clockwise).</summary>
public sealed record SkeletonBoneData(string name, int parent, float x, float y, float rotation, float scaleX, float scaleY);
