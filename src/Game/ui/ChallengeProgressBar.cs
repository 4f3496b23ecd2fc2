/*
 * Animates the challenge's fill from a start value to a target, and saves the target so the next
 * Start can continue from it. Start loads that value, or zero for a new challenge, and
 * startAnimProgress then picks both ends and runs the coroutine. The dispatcher supplies the
 * progress and the flags.
 */
using System.Collections;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>
/// The challenge's progress bar: it animates from what it last showed to the progress now, so
/// a challenge over several runs grows run by run, and a one-run challenge shows how far the
/// last run got and then empties for the next try.
/// </summary>
public sealed class ChallengeProgressBar : Behaviour
{
    public const string key = "lastChallengeValue";
    private static readonly WaitForSeconds wait = new(1f);
    private static readonly WaitForSeconds tick = new(0.025f);

    public static ChallengeProgressBar? instance { get; private set; }

    public float lastValue;
    public float newValue;
    public Image? challengeProgress;
    private Coroutine? running;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        instance = this;
        if (Saves.store.exists(key)) lastValue = Saves.store.load<float>(key);
        // Checked after the load so that a new challenge overrides the old one's saved value;
        // clearing the flag makes this happen once.
        if (ChallengeDispatcher.bNewChallengeTrigger)
        {
            lastValue = 0f;
            ChallengeDispatcher.bNewChallengeTrigger = false;
        }
        Show(lastValue);
        startAnimProgress();
    }

    public void redrawAnim() => startAnimProgress();

    public void startAnimProgress()
    {
        var d = ChallengeDispatcher.instance;
        newValue = d != null ? d.progress : 0f;
        if (ChallengeDispatcher.bInOneRun)
        {
            // A one-run challenge drains instead of growing: after a run that reached 0.6 the bar
            // goes from 0.6 to 0, and 0 is what gets saved.
            lastValue = GameManager.bAlreadyPlayed ? newValue : 0f;
            newValue = 0f;
        }
        if (ChallengesManager.challengeIterator == 4) lastValue = newValue = 0f;
        // Saved before the animation, so leaving midway does not replay the same growth at the
        // next Start.
        Saves.store.save(newValue, key);
        if (running != null) StopCoroutine(running);
        running = StartCoroutine(animate(lastValue, newValue));
    }

    private IEnumerator animate(float from, float to)
    {
        Show(from);
        yield return wait;
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            Show(Lerp.easing(from, to, t, easingType.outQuartic));
            yield return tick;
        }
        // Repeated float steps of 0.05 may not land exactly on 1, so the end value is set
        // outright.
        Show(to);
        lastValue = to;
        running = null;
    }

    public float shown => challengeProgress != null ? challengeProgress.fillAmount : 0f;

    private void Show(float v)
    {
        if (challengeProgress != null) challengeProgress.fillAmount = Math.Clamp(v, 0f, 1f);
    }

    internal static void Reset() => instance = null;
}
