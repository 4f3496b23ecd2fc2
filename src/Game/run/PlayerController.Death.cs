/*
 * Carries a run from the hit to its end or its revival. prepareToDie starts DeathSequence, which
 * ends a tutorial run at once, and otherwise waits on ReviveController.screenState: below 2
 * showScore closes the run, at 2 the sphere is rewound. For the rewind getReturnPath collects the
 * road behind and moves the player's own path state back, PlaceOnReturnPath walks those points,
 * and a last loop drops the sphere in and restores its speed. blockDeath, blockUpdate and
 * bBlockDestroying hold off other deaths, normal movement and road removal meanwhile.
 */
using System.Collections;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Services;

namespace Orbway.Game.Run;

// Death: the slowdown, the revive question, the rewind along the road behind and the return to speed.
public sealed partial class PlayerController
{
    public const float returnDuration = 1.5f;
    public static readonly Vector3 dropStart = new(0f, 0.025f, -0.1f);

    /// <summary>The points the last rewind walked, ahead first.</summary>
    public OrientedPoint[] returnPath = Array.Empty<OrientedPoint>();

    private ScreenshotSaver? screenshotSaver;

    /// <summary>An obstacle at this world position was hit.</summary>
    public void prepareToDie(Vector3 other)
    {
        var store = Saves.store;
        var settings = TutorialSettings.instance;
        // The tutorial counts as finished only if its flag is stored as false and the score has
        // reached the minimum.
        if (store.exists("tutorialFinished") && !store.load<bool>("tutorialFinished") && settings != null
            && score >= settings.minimalScore && RoadGenerator.tutorialState > 0)
        {
            store.save(true, "tutorialFinished");
            store.save(false, "subTutorial");
        }
        StartCoroutine(DeathSequence(other));
    }

    private IEnumerator DeathSequence(Vector3 other)
    {
        // A second hit during the same death is ignored.
        if (blockDeath) yield break;
        blockDeath = true;
        AudioManager.playGameplaySound("death");
        screenshotSaver = GetComponentInChildren<ScreenshotSaver>();
        if (screenshotSaver != null && GameManager.instance != null)
        {
            screenshotSaver.getLastScreen(out var picture);
            GameManager.instance.screenshot = picture;
        }
        // The speed at death sets how far the rewind reaches and what the sphere speeds up to
        // afterwards.
        saved_speed = deathSavedSpeed = speed;

        if (RoadGenerator.tutorialState >= 0)
        {
            Time.timeScale = GameSettings.slowMotionMultiplier;
            Explode(other);
            bPrepareToDie = true;
            TutorialCanvasController.instance?.initFade(score, laneSwitchesPerRun);
            GameManager.bAlreadyPlayed = true;
            bEndRun = true;
            tempScore = 0;
            blockDeath = false;
            yield break;
        }

        Time.timeScale = 0.5f;
        Explode(other);
        bPrepareToDie = true;
        if (canvas != null) canvas.SetActive(true);
        AudioManager.turnOff("game");
        var revive = GetComponent<ReviveController>();
        // The coroutine idles here until an answer raises the state above 0. If no screen opens,
        // the state is taken as it stands, and 0 ends the run.
        if (revive != null && revive.initReviveScreen())
        {
            while (ReviveController.screenState <= 0) yield return null;
            RunHooks.screens?.HideScoreTemporarily(false);
        }

        int state = ReviveController.screenState;
        if (state < 2)
        {
            RoadGenerator.bBlockDestroying = true;
            showScore();
            yield break;
        }
        if (state != 2) yield break;

        blockUpdate = true;
        // Set before getReturnPath, which steps back through parent chunks that must still exist.
        RoadGenerator.bBlockDestroying = true;
        PointPosition.removePassedObjects();
        Time.timeScale = 1f;
        returnPath = getReturnPath();
        AudioManager.playGameplaySound("rewind");

        float f = 0f;
        while (true)
        {
            yield return null;
            f += Time.smoothDeltaTime;
            // The rewind lasts one second whatever the path's length, so f is also the fraction
            // walked.
            if (f > 1f) break;
            PlaceOnReturnPath(f);
        }

        AudioManager.fadeIn("game", afterReviveGameplayMusicFade);
        if (ball != null) ball.gameObject.SetActive(true);
        deathTimer = 0f;
        blockUpdate = false;
        bPrepareToDie = false;
        var target = ball != null ? ball.localPosition : Vector3.Zero;
        // The wait above ends on any state over 0, so the old answer is cleared before another
        // death can ask.
        ReviveController.screenState = 0;
        bBlockBallPositioning = false;
        screenshotSaver?.unblock();

        f = 0f;
        while (f < returnDuration)
        {
            // The drop fills the first half second; the speed climbs over the whole 1.5 s and is
            // at half its old value after 0.75 s.
            if (2f * f < 1f)
            {
                if (ball != null) ball.localPosition = Vec3.Lerp(dropStart, target, Mathf.Clamp(2f * f, 0f, 1f));
            }
            else bBlockBallPositioning = true;
            speed = Mathf.Lerp(0f, saved_speed, f / returnDuration);
            yield return null;
            f += Time.smoothDeltaTime;
        }
        bBlockBallPositioning = true;
        // Released only at full speed, so a hit during the return starts no new death.
        blockDeath = false;
        RoadGenerator.bBlockDestroying = false;
    }

    private void Explode(Vector3 other)
    {
        if (particles == null) return;
        var at = ball != null ? (ball.position + other) / 2f : other;
        var effect = Instantiate(particles, at, targetRotation);
        effect.SetActive(true);
    }

    private void PlaceOnReturnPath(float f)
    {
        int n = returnPath.Length;
        // A death at almost no speed leaves too short a path to walk; the sphere stays put.
        if (n < 2) return;
        float a = f * (n - 1);
        // With 5 points, f = 0.6 gives a = 2.4: segment 2, 0.4 along. The cap keeps k + 1 in range
        // at f = 1, where it gives segment 3 and u = 1.
        int k = Math.Min((int)MathF.Floor(a), n - 2);
        float u = a - k;
        transform.position = Vec3.LerpUnclamped(returnPath[k].position, returnPath[k + 1].position, u);
        transform.rotation = Quat.Lerp(returnPath[k].rotation, returnPath[k + 1].rotation, u);
    }

    /// <summary>The road behind the place of death, as far as the speed at death reaches, and the walk set back to its end.</summary>
    public OrientedPoint[] getReturnPath()
    {
        // The factors come to about 1.382, so a speed of 10 reaches back some 13.8 units.
        float budget = saved_speed * (0.5f * 0.7142857f + 0.2857143f) * 2.15f;
        int i = pathI - 1;
        var list = new List<OrientedPoint>();
        while (budget >= 0.1f && path.Length > 1)
        {
            // Both path[i] and path[i + 1] are read below, so i steps back from the last point.
            if (i + 1 >= path.Length) i -= 1;
            float d;
            if (i < 1)
            {
                var road = currentChunk != null ? currentChunk.GetComponent<RoadGenerator>() : null;
                var previous = road != null && road.parent != null ? road.parent.gameObject : null;
                var builder = previous != null ? previous.GetComponent<MeshBuilder>() : null;
                if (builder == null)
                {
                    // No road lies behind. One point is dropped and i raised to match: after
                    // points 3, 2 and 1 the list ends as 3 alone and pathI as 2.
                    if (list.Count > 0) list.RemoveAt(list.Count - 1);
                    i += 1;
                    break;
                }
                var p = path[Math.Max(i, 0)].position;
                // This moves the player itself to the earlier chunk, not just the search, so the
                // run resumes there.
                currentChunk = previous;
                path = builder.getMovementPath(pathSteps);
                list.Add(path[^1]);
                d = Vector3.Distance(p, path[^1].position);
                i = path.Length - 2;
            }
            else
            {
                list.Add(path[i]);
                d = Vector3.Distance(path[i].position, path[i + 1].position);
                i -= 1;
            }
            budget -= d;
        }
        // The farthest point is the one pathI names next; it is left out of the walk because
        // movement resumes from it.
        if (list.Count > 0) list.RemoveAt(list.Count - 1);
        pathI = Math.Clamp(i + 1, 0, Math.Max(path.Length - 1, 0));
        if (path.Length > 0)
        {
            // Target and saved values take the same point, so nothing remains of the step under
            // way at death.
            targetPosition = savedPosition = path[pathI].position;
            targetRotation = savedRotation = path[pathI].rotation;
        }
        return list.ToArray();
    }

    /// <summary>Ends the run for good and reports it: statistics first, then the challenge tracker.</summary>
    public void showScore()
    {
        // A run without gems sends no event; a currencyBuff of 3 is reported as 6.
        if (StatisticsData.currencyBuff > 0)
            InternalGameAnalyticsManager.instance?.reportGemsChange(StatisticsData.currencyBuff * 2, FlowType.Source,
                GemsChangeEvent.pickup, "gemPickup");
        GameManager.bAlreadyPlayed = true;
        bEndRun = true;
        StatisticsData.totalRuns += 1;
        StatisticsData.addLaneSwitches(laneSwitchesPerRun);
        StatisticsData.addScore(score);
        ChallengeDispatcher.instance?.checkProgress(progressType.endRun);
        Saves.keepRun();
        tempScore = 0;
        RunHooks.screens?.HideScore();
    }
}
