using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Services;
using Orbway.Game.Tests.Progression;

namespace Orbway.Game.Tests.run;

/// <summary>
/// Runs on the run tests' own road (no generated obstacles) with hand-placed items along +z from
/// the start. The sphere is protected for its first second and a half, so items stand past z 100.
/// </summary>
public abstract class RunTest : ProgressionTest
{
    protected RunFixture run = null!;
    protected readonly List<string> sounds = new();

    protected RunTest()
    {
        AudioManager.heard = sounds;
    }

    protected PlayerController player => run.player;

    protected void Begin(bool lane = true, bool keepers = true)
    {
        if (keepers) StartKeepers();
        AudioManager.heard = sounds;
        run = new RunFixture(h, obstacles: false, lane: lane);
    }

    /// <summary>The frame the road lays gems and markers in: upside down along the road.</summary>
    protected static readonly Quaternion flipped = Quat.AngleAxis(180f, Vector3.UnitZ);

    protected static Vector3 At(float z, bool rightLane) =>
        RoadGenerator.startPosition + new Vector3(rightLane ? MeshBuilder.laneOffset : -MeshBuilder.laneOffset, 0f, z);

    /// <summary>An obstacle group with its number on the given lane, its gate beside it.</summary>
    protected GameObject Group(float z, bool rightLane, int number)
    {
        var template = rightLane ? run.templates.obstacleRight : run.templates.obstacleLeft;
        var g = EngineObject.Instantiate(template, At(z, rightLane), Quaternion.Identity);
        g.GetComponentInChildren<TextController>(true)!.score = number;
        g.AddComponent<PointPosition>().pointPosition = number;
        return g;
    }

    protected GameObject Gem(float z, bool rightLane)
    {
        var g = EngineObject.Instantiate(run.templates.gem, At(z, rightLane) + new Vector3(rightLane ? -0.5f : 0.5f, 0, 0), flipped);
        return g;
    }

    protected void StepUntil(Func<bool> condition, int max = 3000) => h.StepUntil(condition, max);
}
