using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests.run;

/// <summary>
/// A run on the run tests' own small road (see RunContent), laid by the gameplay scene's road
/// builder, with the player, stepped by the test's harness.
/// </summary>
public sealed class RunFixture
{
    public const float dt = 1f / 60f;

    public readonly RoadTemplates templates;
    public readonly PlayerController player;
    private readonly Harness h;

    public RunFixture(Harness h, bool obstacles = true, bool boosters = false, bool lane = true)
    {
        this.h = h;
        templates = GameplayRoad.LayForRun(content: RunContent.Get(obstacles, boosters))!.templates;
        player = PlayerRig.Build();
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
