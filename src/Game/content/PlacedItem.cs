namespace Orbway.Game.Content;

/// <summary>An item placed by hand: where along the chunk (fraction of its segments) and on which lane.</summary>
public sealed class PlacedItem
{
    public required float at { get; init; }
    /// <summary>"right", "left", or "centre" for items that span the road.</summary>
    public string lane { get; init; } = "centre";
}
