using System.Collections;
using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>
/// The calendar's five days: claimed days dimmed, today lit with its reward flying to the top
/// bar, the days to come waiting. The reward itself is given by the calendar when it opens.
/// </summary>
public sealed class DailyCalendarTiles : Behaviour
{
    public DailyRewardController? controller;
    public ParticleAttractor? gems;
    public ParticleAttractor? experience;

    private readonly List<Image> backs = new();
    private readonly List<Text> days = new();
    private readonly List<Image> icons = new();
    private readonly List<Text> values = new();

    public void Add(Image back, Text day, Image icon, Text value)
    {
        backs.Add(back);
        days.Add(day);
        icons.Add(icon);
        values.Add(value);
    }

    protected override void Start()
    {
        if (controller == null) return;
        DailyReward[] rewards;
        try { rewards = DailyRewardCalendar.Load(); }
        catch (ContentError) { return; }
        int today = controller.todaysPosition;
        // The popup may still be fading in: colours go through its group.
        var group = backs.Count > 0 ? backs[0].GetComponentInParent<CanvasAlphaGroup>() : null;
        void Tint(Graphic g, Color c)
        {
            if (group != null) group.Retint(g, c);
            else g.color = c;
        }
        for (int i = 0; i < backs.Count && i < rewards.Length; i++)
        {
            int position = i + 1;
            days[i].text = position == today ? Texts.Get("daily/today")
                : position == today + 1 ? Texts.Get("daily/tomorrow")
                : Texts.Get("daily/day") + controller.dayNumber(position).ToString(CultureInfo.InvariantCulture);
            values[i].text = rewards[i] is GemsReward g ? g.getValue() : Texts.Get("daily/new sphere");
            bool claimed = position < today;
            Tint(backs[i], position == today ? new Color(1f, 0.92f, 0.02f, 0.28f) : claimed ? new Color(1f, 1f, 1f, 0.05f) : new Color(1f, 1f, 1f, 0.12f));
            var ic = icons[i].color;
            Tint(icons[i], new Color(ic.r, ic.g, ic.b, position > today ? 0.45f : 1f));
            if (position == today) Tint(days[i], new Color(1f, 0.92f, 0.02f, 1f));
        }
        if (today - 1 < rewards.Length && rewards[today - 1] is GemsReward gift) StartCoroutine(flyIn(gift.value, today));
    }

    private IEnumerator flyIn(int amount, int today)
    {
        var bar = TopBar.instance;
        if (bar == null || controller == null) yield break;
        if (gems != null)
        {
            gems.target = bar.gemsIcon;
            gems.transform.localPosition = backs[today - 1].transform.localPosition;
        }
        if (experience != null)
        {
            experience.target = bar.expHandle;
            experience.transform.localPosition = backs[today - 1].transform.localPosition;
        }
        controller.particlesCount++;
        gems?.Play(bar.updateGems, amount, true);
        experience?.Play(bar.updateExp, RankSystem.getExperience(today, reward.dailyReward), true);
        while ((gems != null && gems.inFlight) || (experience != null && experience.inFlight)) yield return null;
        controller.particlesCount--;
    }
}
