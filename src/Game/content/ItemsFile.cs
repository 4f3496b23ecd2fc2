namespace Orbway.Game.Content;

/// <summary>Sizes and colours of the road's items; their models are made by code from these.</summary>
public sealed class ItemsFile
{
    public required BlockModel obstacle { get; init; }
    public required GemModel gem { get; init; }
    public required ArchModel marker { get; init; }
    public required ArchModel booster { get; init; }
    public required ArchModel startGate { get; init; }
}
