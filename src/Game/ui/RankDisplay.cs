using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>
/// The current rank as icon, number and title. Ranks change between visits, so it reads them
/// again each time the menu comes to rest on its page.
/// </summary>
public sealed class RankDisplay : Behaviour
{
    public const float page = 3f;

    public Image? rankImage;
    public Text? rankName;

    /// <summary>Set while the menu rests on the page, so one arrival refreshes once.</summary>
    private bool arrived;
    private int shownRank = -1;

    protected override void Start() => refresh();

    protected override void Update()
    {
        bool onPage = ScrollViewLocker.instance != null && MathF.Abs(ScrollViewLocker.instance.targetValue - page) < 0.01f && MathF.Abs(ScrollViewLocker.value - page) < 0.01f;
        if (onPage && !arrived) refresh();
        arrived = onPage;
    }

    public void refresh()
    {
        int rank = StatisticsData.rank;
        if (rank == shownRank) return;
        shownRank = rank;
        var r = RankSystem.instance?.getCurrentRank();
        if (rankImage != null)
        {
            rankImage.texture = r?.icon;
            rankImage.enabled = r?.icon != null;
        }
        if (rankName != null)
            rankName.text = rank.ToString(CultureInfo.InvariantCulture) + ". " + (r?.getName() ?? "");
    }
}
