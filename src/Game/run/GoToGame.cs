using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Run;

/// <summary>Placed in a scene that leads straight into a run.</summary>
public sealed class GoToGame : Behaviour
{
    protected override void Start()
    {
        RunReset.ForNewRoad(chunksAhead: 15);
        SceneManager.LoadScene(SceneNames.Gameplay);
    }
}
