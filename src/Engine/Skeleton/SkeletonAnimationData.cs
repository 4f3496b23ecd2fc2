namespace Orbway.Engine;

/// <summary>A named animation: its length and the timelines of the bones it moves.</summary>
public sealed record SkeletonAnimationData(string name, float duration, IReadOnlyList<SkeletonTimeline> timelines);
