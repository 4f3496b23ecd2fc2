/*
 * Steps a freshly built run for 600 frames and prints the player's state on every thirtieth; it
 * asserts nothing, so what can fail it is an exception thrown on the way.
 */
using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Tests.run;

public class RunSmokeTests : GameTest
{
    [Fact]
    public void Scene_runs()
    {
        var player = GameplayScene.BuildRun();
        for (int i = 0; i < 600; i++)
        {
            h.Step();
            if (i % 30 == 0) Console.WriteLine($"{i} pos={player.transform.position} ball={player.ball!.position} score={PlayerController.score} speed={player.speed} act={player.actualSpeed} chunk={player.currentChunk?.name} pathI={player.pathI}/{player.path.Length} dying={player.bPrepareToDie} end={PlayerController.bEndRun} road={RoadHandler.roadPieces.Count}");
        }
    }
}
