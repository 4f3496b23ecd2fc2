using Orbway.Engine;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests.run;

/// <summary>A run on the built-in road: items, chunks, the start piece and the player, stepped by the test's harness.</summary>
public sealed class RunFixture
{
    public const float dt = 1f / 60f;

    public readonly RunItems items;
    public readonly RunRoad road;
    public readonly PlayerController player;
    private readonly Harness h;

    public RunFixture(Harness h, bool obstacles = true, bool boosters = false, bool lane = true)
    {
        this.h = h;
        items = new RunItems();
        road = new RunRoad(items, withBoosters: boosters, withObstacles: obstacles);
        new GameObject("ScoreIndicatorHolder").AddComponent<ScoreIndicatorHolder>().indicator = items.marker;
        road.Begin();
        player = PlayerRig.Build(items);
        // The start frame: the player starts, then initialises after the frame's updates.
        h.Step();
        player.choosenBranch = lane;
    }

    /// <summary>One frame in which a touch begins.</summary>
    public void TapFrame()
    {
        h.platform.Script(i => { i.pointerDown = true; i.pointerHeld = true; i.touchCount = 1; });
        h.Step();
        h.platform.Script(i => { i.pointerUp = true; i.pointerHeld = false; i.touchCount = 0; });
    }

    /// <summary>Steps frames and records the sideways offset after each.</summary>
    public List<float> Offsets(int frames)
    {
        var list = new List<float>(frames);
        for (int i = 0; i < frames; i++)
        {
            h.Step();
            list.Add(player.sidewaysOffset);
        }
        return list;
    }

    public void Frames(int n) => h.Step(n);
}
