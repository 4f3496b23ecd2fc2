namespace Orbway.Engine;

/// <summary>A picture hung on a bone: an atlas region placed by its centre relative to the bone. Slots draw in list order.</summary>
public sealed record SkeletonSlotData(string name, int bone, AtlasRegion region, float x, float y, float rotation,
    float scaleX, float scaleY, Color color);
