using System.Collections;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Run;

namespace Orbway.Game.UI;

/// <summary>
/// The way from the menu into a run: the menu slides away, reward fly-ins are let finish,
/// and the run, loaded meanwhile, takes over.
/// </summary>
public sealed class HideMenu : Behaviour
{
    public float delay = 1f;
    public AnimateAnchoredUI[] animationsToRewind = Array.Empty<AnimateAnchoredUI>();
    public TweenAnimation[] tweensToRewind = Array.Empty<TweenAnimation>();
    /// <summary>Catches every touch while the menu hides (the menu's input is off).</summary>
    public Image? inputBlocker;
    public bool bClickOnce;
    /// <summary>Makes the cover that hides the scene change; none leaves the cut bare.</summary>
    public Func<PlayCurtain>? curtain;
    /// <summary>Why the last tap on play did not start a run; empty when it did.</summary>
    public string lastRefusal = "";

    private AsyncOperation? load;

    public bool inputOff => inputBlocker != null && inputBlocker.enabled;

    protected override void Start()
    {
        delay = 1f;
        if (inputBlocker != null) inputBlocker.enabled = false;
    }

    public void hide()
    {
        var locker = ScrollViewLocker.instance;
        if (locker != null) locker.bDisable = true;
        if (inputBlocker != null) inputBlocker.enabled = true;
        StartCoroutine(transition());
    }

    private string refusal()
    {
        if (bClickOnce) return "already starting";
        if (MathF.Abs(ScrollViewLocker.value - ScrollViewLocker.playPage) > 0.1f) return "not on the play page";
        if (ParticleController.instance != null && !ParticleController.instance.allowParticleStart) return "menu still moving in";
        if (TopBar.instance != null && TopBar.instance.checkIfRankChanged()) return "rank change to show";
        if (DailyRewardController.instance != null) return "daily calendar open";
        return "";
    }

    private IEnumerator transition()
    {
        lastRefusal = refusal();
        if (lastRefusal.Length != 0)
        {
            // A second tap while starting must not undo the first one's locks.
            if (!bClickOnce)
            {
                if (ScrollViewLocker.instance != null) ScrollViewLocker.instance.bDisable = false;
                // Input comes back too, or the menu would stay deaf after a refused tap.
                if (inputBlocker != null) inputBlocker.enabled = false;
            }
            yield break;
        }
        bClickOnce = true;
        for (int i = 0; i < 3; i++) yield return null;
        while (!particlesDone()) yield return null;

        if (GameManager.instance != null) GameManager.instance.menuIsHiding = true;
        TopBar.instance?.complete();
        foreach (var a in animationsToRewind) if (a != null && a.isActiveAndEnabled) a.rewind();
        foreach (var t in tweensToRewind) if (t != null) t.PlayBackward();
        load = SceneManager.LoadSceneAsync(SceneNames.Gameplay);
        load.allowSceneActivation = false;

        float since = 0f;
        PlayCurtain? cover = null;
        while (since < delay || !particlesDone() || (cover != null && cover.alpha < 1f))
        {
            since += Time.unscaledDeltaTime;
            // Fully up by the time the run may take over, so the cut itself is never seen.
            if (cover == null && curtain != null && since >= delay - PlayCurtain.inTime) cover = curtain();
            yield return null;
        }
        ChallengeDispatcher.instance?.resetOneRunChallenge();
        RunReset.ForNewRoad(chunksAhead: 5);
        load.allowSceneActivation = true;
    }

    private static bool particlesDone() => ParticleController.instance == null || ParticleController.instance.allParticlesDone();
}
