/*
 * Moves the sphere one step per frame along its chunk's path points. Update turns base speed,
 * start ramp and booster into progress (delay) through the current segment, whose full length is
 * maxDelay. Once delay passes maxDelay, Advance takes the next point, and HandOver first switches
 * to the following chunk when the points are used up. Taps flip the lane and restart the clock
 * from which Sideways derives the offset. Nothing moves until Start and LateUpdate have set
 * bResponse and bActive.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;

namespace Orbway.Game.Run;

// The per-frame step: speed, taps, the sideways offset, and the walk along the chunk paths.
public sealed partial class PlayerController
{
    protected override void Update()
    {
        Services.ScreenshotSaver.score = tempScore;
        // Taken and cleared before the early returns, so a tap handed in while the player is
        // inactive or blocked is dropped, not played later.
        bool tapped = pendingTap;
        pendingTap = false;
        if (!bResponse || !bActive)
        {
            DriveAnimator();
            return;
        }
        if (blockUpdate) return;

        float dt = Time.smoothDeltaTime;
        if (bPrepareToDie)
        {
            float a = deathTimer / GameSettings.deathDuration;
            // Worked out from deathSavedSpeed each frame, because speed itself may be overwritten
            // by the accelerator further down.
            speed = MathF.Max(0f, deathSavedSpeed - deathSavedSpeed * RunEasing.easeOutQuint(a));
            deathTimer += dt;
        }

        // The ramp lasts one second: at startBoost 0.25 the sphere moves at a quarter of its
        // speed. The booster is added outside it.
        float v = speed * Mathf.Clamp(startBoost, 0f, 1f);
        if (boosterDelayTimer < boosterDelay) v += BoosterExtra();
        boosterDelayTimer += dt;

        if ((tapped || Input.GetMouseButtonDown(0)) && !bPrepareToDie) Tap();

        startBoost += dt;
        delay += v * dt;
        frameSpeed = v;
        if (!bPrepareToDie) actualSpeed = v;

        var accelerator = SpeedAccelerator.instance;
        if (accelerator != null) speed = accelerator.getSpeed();

        if (!switchOnContCollision && speed * Time.unscaledDeltaTime > 1f)
        {
            switchOnContCollision = true;
            var body = GetComponentInChildren<Rigidbody>();
            if (body != null) body.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        }

        // Must follow Tap: BeginChange needs the old laneOffset to work out where an interrupted
        // change had got to.
        laneOffset = choosenBranch ? laneSide : -laneSide;
        float x = Sideways();
        sidewaysOffset = x;
        delayLaneChange += dt;

        float t = Mathf.Clamp(delay / maxDelay, 0f, 1f);
        if (!Mathf.Approximately(t, 0f) && bBlockBallPositioning && ball != null)
            ball.position = transform.position + Vector3.Transform(new Vector3(x, yOffset, 0f),
                Quat.LerpUnclamped(savedRotation, targetRotation, t));

        if (delay > maxDelay) Advance();

        // Taken after the sideways placement and before the transform moves, so the line check
        // spans what that move does to the ball.
        var before = ball != null ? ball.position : Vector3.Zero;
        // Computed again because Advance may have changed both delay and maxDelay.
        t = Mathf.Clamp(delay / maxDelay, 0f, 1f);
        transform.position = Vec3.LerpUnclamped(savedPosition, targetPosition, t);
        transform.rotation = Quat.LerpUnclamped(transform.rotation, targetRotation, dt * GameSettings.cameraLag);
        if (ball != null) ball.rotation = Quat.LerpUnclamped(savedRotation, targetRotation, t);

        if (enableCollisionRaycastCheck && !blockDeath && ball != null) LineCheck(before);
        DriveAnimator();
    }

    /// <summary>The booster's extra speed at its clock: quartic rise, hold, cubic fall, a fifth each.</summary>
    public float BoosterExtra()
    {
        // With a boosterDelay of 5, f is 1: the extra speed rises until 1 s, holds until 4 s and
        // is gone at 5 s.
        float f = boosterDelay / 5f, s = boosterDelayTimer;
        if (s < f) return booster * RunEasing.easeInQuart(s / f);
        if (s <= 4f * f) return booster;
        return booster - booster * RunEasing.easeOutQuart((s - 4f * f) / f);
    }

    private void Tap()
    {
        choosenBranch = !choosenBranch;
        StatisticsData.totalLaneSwitches++;
        laneSwitchesPerRun++;
        laneSwitches = laneSwitchesPerRun;
        var settings = TutorialSettings.instance;
        if (RoadGenerator.tutorialState == 0 && settings != null && laneSwitchesPerRun >= settings.minimalLaneSwitches)
            RoadGenerator.tutorialState = 1;
        ChallengeDispatcher.instance?.checkProgress(progressType.laneSwitch);
        // Passes bFirstClick before setting it, so the first tap starts from the linear slide off
        // the centre.
        BeginChange(bFirstClick);
        bFirstClick = true;
    }

    private float Sideways()
    {
        float l = laneOffset;
        if (startBoost > 1f || bFirstClick)
        {
            float d = delayLaneChange;
            if (d > laneChangeTime) return l;
            float e = RunEasing.easing(d / laneChangeTime);
            // A full change runs from -l to l: with l = 2.5, e = 0 gives -2.5, 0.5 gives 0 and 1
            // gives 2.5. An interrupted one starts at abortedChangeLane instead.
            return bAbortedChangeLane ? abortedChangeLane + e * (l - abortedChangeLane) : e * 2f * l - l;
        }
        // Slides out from the centre: startBoost 0.4 with l = 2.5 gives 1.
        return Mathf.Lerp(0f, l, startBoost);
    }

    private void Advance()
    {
        if (pathI >= path.Length) HandOver();
        if (path.Length == 0) return;
        savedPosition = targetPosition;
        targetPosition = path[pathI].position;
        savedRotation = targetRotation;
        targetRotation = path[pathI].rotation;
        // Subtracts the old length before the new one is set, so the overshoot carries into the
        // next segment.
        delay -= maxDelay;
        // The factor 2 makes the sphere cover half a unit per unit of delay: 4 units at speed 10
        // take 0.8 s.
        maxDelay = 2f * Vector3.Distance(savedPosition, targetPosition);
        pathI++;
    }

    private void HandOver()
    {
        var road = currentChunk != null ? currentChunk.GetComponent<RoadGenerator>() : null;
        var next = road != null ? road.child : null;
        if (next == null) return;
        currentChunk = next;
        var nextRoad = next.GetComponent<RoadGenerator>();
        if (nextRoad != null && nextRoad.parent != null)
            nextRoad.parent.gameObject.GetComponent<RoadGenerator>()?.destroyChunk();
        var builder = next.GetComponent<MeshBuilder>();
        path = builder != null ? builder.getMovementPath(pathSteps) : Array.Empty<OrientedPoint>();
        if (path.Length > 0)
        {
            // A non-empty path implies that builder is not null.
            float length = builder!.pathLength / GameSettings.pathLeghtMultiplier;
            float offset = nextRoad != null ? nextRoad.offset : 0f;
            for (int i = 0; i < sphereMaterials.Count; i++) SetChunkInputs(sphereMaterials[i], length, offset);
            if (sphereMaterial != null) SetChunkInputs(sphereMaterial, length, offset);
        }
        pathI = 0;
        if (RoadGenerator.tutorialState > 0 && next.name != "tutorial") RoadGenerator.tutorialState = 3;
    }

    private void SetChunkInputs(Material m, float length, float offset)
    {
        // Reads the ends of path, which must already be the new chunk's and hold at least one
        // point.
        var ids = ShaderProperties.ids;
        m.SetVector(ids.startPosition, new Vector4(path[0].position, 0f));
        m.SetVector(ids.endPosition, new Vector4(path[^1].position, 0f));
        m.SetFloat(ids.pathLenght, length);
        m.SetFloat(ids.offset, offset);
    }

    private void LineCheck(Vector3 from)
    {
        // A vanished sphere (a death in hand) or a protected one (after a revive) is not checked.
        var sphere = ball!.gameObject;
        if (!sphere.activeInHierarchy || !sphere.CompareTag("PlayerSphere")) return;
        // Trigger colliders count as hits too; a hit without an ObstacleController is ignored.
        if (!Physics.Linecast(from, ball!.position, out var hit, obstacleMask, QueryTriggerInteraction.Collide)) return;
        var obstacle = hit.collider != null ? hit.collider.GetComponent<ObstacleController>() : null;
        obstacle?.collision(ball.gameObject);
    }

    private void DriveAnimator()
    {
        if (bScaleMecanim && anim != null && ball != null && ball.gameObject.activeInHierarchy)
            anim.SetFloat("speed", speed / GameSettings.initialSpeed);
    }
}
