using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>The gems still missing for the next sphere, as "balance/price"; once the balance reaches the price the slot offers the sphere.</summary>
public sealed class NewSphereProgressBar : NewsBarBehaviour
{
    public const string fillName = "Fill";

    private readonly int price = GameMenu.spherePrice;
    private bool hidden;
    private bool looked;
    private Text? target;
    private Image? fill;
    private int shownBalance = -1;

    public int spherePrice => price;

    public bool requirements() => NewsBarBehaviours.anySphereToBuy() && StatisticsData.getCurrency() < price;

    public void actionOnTap() => ScreenManager.instance?.showScreen(screenName.getMoreGems);

    public void updatedBehaviour(GameObject bar)
    {
        if (hidden) return;
        if (!looked)
        {
            looked = true;
            target = NewsBarParts.Tagged(bar, NewsBarParts.targetTag)?.GetComponent<Text>();
            fill = NewsBarParts.Named(bar, fillName)?.GetComponent<Image>();
        }
        int balance = StatisticsData.getCurrency();
        if (balance != shownBalance)
        {
            shownBalance = balance;
            if (target != null) target.text = balance.ToString(CultureInfo.InvariantCulture) + "/" + price.ToString(CultureInfo.InvariantCulture);
            if (fill != null) fill.fillAmount = price <= 0 ? 1f : Math.Clamp(balance / (float)price, 0f, 1f);
        }
        if (balance < price) return;
        hidden = true;
        NewsSpawn.instance?.setToNewsBar(NewsBarNames.winNewSphere);
    }

    public void unPause() { }

    public bool isHidden() => hidden;
}
