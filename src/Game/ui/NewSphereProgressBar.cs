/*
 * NewBarController calls updatedBehaviour every frame with its bar, whose text and fill are kept
 * per bar in Parts. The hidden flag belongs to the whole behaviour and is never cleared here, so
 * after the switch to the win item a new object is needed to show progress again.
 */
using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>The gems still missing for the next sphere, as "balance/price"; once the balance reaches the price the slot offers the sphere.</summary>
public sealed class NewSphereProgressBar : NewsBarBehaviour
{
    public const string fillName = "Fill";

    /// <summary>One bar's count and fill, and the balance it shows now.</summary>
    private sealed class Parts
    {
        public Text? count;
        public Image? fill;
        /// <summary>
        /// No balance read so far; -1 makes the first frame write the text even at a balance of 0.
        /// </summary>
        public int shown = -1;
    }

    private static readonly Func<GameObject, Parts?> find = static bar => new Parts
    {
        count = NewsBarParts.Tagged(bar, NewsBarParts.targetTag)?.GetComponent<Text>(),
        fill = NewsBarParts.Named(bar, fillName)?.GetComponent<Image>(),
    };

    private readonly int price = GameMenu.spherePrice;
    private readonly PerBar<Parts> bars = new();
    private bool hidden;

    public int spherePrice => price;

    /// <summary>
    /// Uses the same price limit as updatedBehaviour, so the item is not offered when it would
    /// switch away at once.
    /// </summary>
    public bool requirements() => NewsBarBehaviours.anySphereToBuy() && StatisticsData.getCurrency() < price;

    public void actionOnTap() => ScreenManager.instance?.showScreen(screenName.getMoreGems);

    public void updatedBehaviour(GameObject bar)
    {
        if (hidden) return;
        var parts = bars.Get(bar, find)!;
        int balance = StatisticsData.getCurrency();
        if (balance != parts.shown)
        {
            parts.shown = balance;
            if (parts.count != null) parts.count.text = balance.ToString(CultureInfo.InvariantCulture) + "/" + price.ToString(CultureInfo.InvariantCulture);
            // A price of zero or less counts as full and avoids the division; the cast keeps
            // fractions that integer division would drop.
            if (parts.fill != null) parts.fill.fillAmount = price <= 0 ? 1f : Math.Clamp(balance / (float)price, 0f, 1f);
        }
        if (balance < price) return;
        // Set before the switch so that later frames, from any bar sharing this behaviour, return
        // early and the slot is asked only once.
        hidden = true;
        NewsSpawn.instance?.setToNewsBar(NewsBarNames.winNewSphere);
    }

    public void unPause() { }

    public bool isHidden() => hidden;
}
