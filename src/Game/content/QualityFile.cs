namespace Orbway.Game.Content;

/// <summary>The graphics profiles, richest first.</summary>
public sealed class QualityFile
{
    public required QualityProfileFile[] profiles { get; init; }
}
