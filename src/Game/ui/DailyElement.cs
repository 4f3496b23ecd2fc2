using System.Collections;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>
/// One day of the calendar. Claimed days carry a check mark, today is lit and framed, tomorrow
/// says so, and the days after it wait faded. Claiming today sends its gems and experience to the top bar.
/// </summary>
public sealed class DailyElement : Behaviour
{
    /// <summary>How faded the days still to come are.</summary>
    public const float waitingAlpha = 0.46875f;
    public const float gemDelay = 1f;
    public const float expDelay = 2.5f;

    public int position = 1;
    public DailyReward? reward;
    public Text? todayText;
    public Text? tomorrow;
    public Text? gemsAmount;
    public Text? dayNumber;
    public Image? gemIcon;
    public GameObject? checkMark;
    public GameObject? dottedBG;
    public ParticleAttractor? gemParticles;
    public ParticleAttractor? expParticles;

    public DayState state { get; private set; }

    private readonly List<Graphic> graphics = new();
    private readonly List<Color> design = new();

    /// <summary>Remembers the colours the tile was built with; its states only change their alpha.</summary>
    public void Collect()
    {
        graphics.Clear();
        design.Clear();
        gameObject.GetComponentsInChildren(graphics, true);
        foreach (var g in graphics) design.Add(g.color);
    }

    /// <summary>Shows the tile for a calendar whose streak has claimed days before today.</summary>
    public void show(DailyRewardController controller, bool todayClaimed)
    {
        if (graphics.Count == 0) Collect();
        if (gemsAmount != null && reward != null) gemsAmount.text = reward.getValue();
        if (dayNumber != null) dayNumber.text = Texts.Get("daily/day") + controller.dayNumber(position).ToString(System.Globalization.CultureInfo.InvariantCulture);
        int d = controller.currentDay % DailyRewardCalendar.days;
        state = position <= d ? DayState.claimed
            : position == d + 1 ? DayState.today
            : position == d + 2 ? DayState.tomorrow
            : DayState.later;
        checkMark?.SetActive(state == DayState.claimed || (state == DayState.today && todayClaimed));
        dottedBG?.SetActive(state == DayState.today);
        todayText?.gameObject.SetActive(state == DayState.today);
        tomorrow?.gameObject.SetActive(state == DayState.tomorrow);
        Tint(state is DayState.tomorrow or DayState.later ? waitingAlpha : 1f);
    }

    private void Tint(float alpha)
    {
        var group = GetComponentInParent<CanvasAlphaGroup>();
        for (int i = 0; i < graphics.Count; i++)
        {
            var c = design[i];
            c.a *= alpha;
            // The popup may still be fading in: colours go through its group.
            if (group != null) group.Retint(graphics[i], c);
            else graphics[i].color = c;
        }
    }

    /// <summary>Today was claimed: the check mark pops in and the reward flies to the top bar.</summary>
    public void playClaim(DailyRewardController controller)
    {
        checkMark?.SetActive(true);
        var pop = checkMark?.GetComponent<PopIn>();
        pop?.play();
        int gems = reward is GemsReward g ? g.value : 0;
        // The fifth day brings a sphere and no experience.
        bool experience = controller.todaysPosition != DailyRewardCalendar.days;
        var bar = TopBar.instance;
        if (bar == null) return;
        if (gems > 0 && gemParticles != null) StartCoroutine(flyIn(controller, gemParticles, gemDelay, bar.gemsIcon, bar.updateGems, gems));
        if (experience && expParticles != null)
            StartCoroutine(flyIn(controller, expParticles, expDelay, bar.expHandle, bar.updateExp,
                RankSystem.getExperience(controller.todaysPosition, Progression.reward.dailyReward)));
    }

    private static IEnumerator flyIn(DailyRewardController controller, ParticleAttractor emitter, float delay, RectTransform? target,
        Action<float> landed, int amount)
    {
        controller.particlesCount++;
        Log.Info("start particles");
        yield return new WaitForSecondsRealtime(delay);
        emitter.target = target;
        emitter.Play(landed, amount, true);
        while (emitter.inFlight) yield return null;
        controller.particlesCount--;
    }
}
