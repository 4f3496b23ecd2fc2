using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Road;

namespace Orbway.Game.Scenes;

/// <summary>What a road scene builder made: the templates, the camera and the start piece spawner.</summary>
public sealed class RoadScene
{
    public required RoadTemplates templates { get; init; }
    public required Camera camera { get; init; }
    public required StartPieceSpawner spawner { get; init; }
    public LevelsList? levels { get; init; }
    public FogAnimator? fog { get; init; }
}
