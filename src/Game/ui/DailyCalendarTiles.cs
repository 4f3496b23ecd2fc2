using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Spheres;

namespace Orbway.Game.UI;

/// <summary>
/// The calendar's five days and its button: the tiles are laid out for the streak when the
/// screen opens, the button collects today's reward and then closes, and the fifth day's
/// question mark gives way to the sphere once it is won.
/// </summary>
public sealed class DailyCalendarTiles : Behaviour
{
    public DailyRewardController? controller;
    public readonly List<DailyElement> elements = new();
    public Text? buttonLabel;
    public Text? streak;
    /// <summary>The "?" over the fifth day until its sphere is shown.</summary>
    public GameObject? mystery;

    private DailyRewardSpherePreview? preview;

    protected override void Start()
    {
        if (controller == null) return;
        var rewards = DailyRewardCalendar.tiles;
        if (rewards == null) return;
        bool claimed = controller.claimed;
        foreach (var e in elements)
        {
            if (e.position >= 1 && e.position <= rewards.Length) e.reward = rewards[e.position - 1];
            e.show(controller, claimed);
        }
        if (streak != null) streak.text = Texts.Get("daily/streak", controller.currentDay + 1);
        showButton(claimed);
        preview = GetComponentInChildren<DailyRewardSpherePreview>(true);
        // A fifth day already won in an earlier launch shows the sphere's place, not a question.
        if (mystery != null && claimed && controller.todaysPosition == DailyRewardCalendar.days) mystery.SetActive(false);
    }

    protected override void Update()
    {
        if (mystery == null || !mystery.activeSelf || preview == null || preview.shown.Count == 0) return;
        mystery.SetActive(false);
    }

    private void showButton(bool claimed)
    {
        if (buttonLabel != null) buttonLabel.text = Texts.Get(claimed ? "daily/close" : "daily/collect");
    }

    /// <summary>Today's reward was claimed: its tile checks itself and its reward flies to the top bar.</summary>
    public void playClaim()
    {
        if (controller == null) return;
        showButton(true);
        int today = controller.todaysPosition;
        foreach (var e in elements)
            if (e.position == today) e.playClaim(controller);
    }
}
