using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Spheres;

namespace Orbway.Game.UI;

/// <summary>
/// The overall completion in per cent, written when the page opens; each new ten per cent is
/// reported to analytics once.
/// </summary>
public sealed class SummaryProgress : Behaviour
{
    public const string sentKey = "LastTotalValueSend";

    public Text? percent;
    public int targetValue;

    protected override void OnEnable()
    {
        targetValue = CompletionShares.percent();
        if (percent != null) percent.text = format(targetValue);
        reportMilestone(targetValue);
    }

    /// <summary>The percentage as the page writes it; "##.##" writes nothing for 0, so a new player sees the sign alone.</summary>
    public static string format(int value) => value.ToString("##.##", CultureInfo.InvariantCulture) + "%";

    /// <summary>Sends "Progress:{0}" at a multiple of ten that is more than five past the last one sent.</summary>
    public static void reportMilestone(int value)
    {
        if (value < 10) return;
        int items = GameSettings.challengeAmount + CharactersHolder.countAll + (RoadMaterialHolder.instance?.matCount ?? 0);
        if (value % 10 > 1.5f / Math.Max(items, 1)) return;
        var store = Saves.store;
        if (store.exists(sentKey) && value <= store.load<float>(sentKey) + 5f) return;
        var reporter = InternalGameAnalyticsManager.instance;
        // Without the reporter nothing was sent, so nothing is marked as sent.
        if (reporter == null) return;
        reporter.reportProgress("Progress:{0}", new[] { value.ToString(CultureInfo.InvariantCulture) });
        store.save((float)value, sentKey);
    }
}
