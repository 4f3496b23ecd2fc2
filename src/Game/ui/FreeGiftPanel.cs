using Orbway.Engine;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>
/// The free gift's popup around the countdown panel: the six gifts with the claimed ones
/// dimmed, and a claim button that works only while the countdown reads "Open".
/// </summary>
public sealed class FreeGiftPanel : Behaviour
{
    public FreeGiftMenu? menu;
    public Button? claimButton;
    public ParticleAttractor? flyIn;
    public PopupScreen? screen;
    public readonly List<Image> gifts = new();
    public Color claimedColor = new(1f, 1f, 1f, 0.12f);
    public Color nextColor = new(0.33f, 0.86f, 1f, 0.9f);
    public Color laterColor = new(1f, 1f, 1f, 0.3f);

    private int shownGift = int.MinValue;

    protected override void Update()
    {
        if (claimButton != null) claimButton.interactable = FreeGiftSystem.getGiftState();
        int next = FreeGiftSystem.anyMoreGifts() ? FreeGiftSystem.freeGiftID : FreeGiftSystem.giftCount;
        if (next == shownGift) return;
        shownGift = next;
        for (int i = 0; i < gifts.Count; i++)
            gifts[i].color = i < next ? claimedColor : i == next ? nextColor : laterColor;
    }

    public void claim()
    {
        int before = StatisticsData.getCurrency();
        menu?.getRewardMenu();
        int gained = StatisticsData.getCurrency() - before;
        if (gained <= 0) return;
        var bar = TopBar.instance;
        if (flyIn != null)
        {
            // A copy under the canvas, so closing the popup does not cut the fly-in short.
            var copy = Instantiate(flyIn.gameObject, flyIn.transform.root);
            copy.transform.position = flyIn.transform.position;
            var fly = copy.GetComponent<ParticleAttractor>()!;
            fly.target = bar?.gemsIcon;
            fly.Play(bar != null ? bar.updateGems : null, gained, true);
            copy.AddComponent<DestroyAfterFlyIn>();
        }
        else bar?.updateGems(1f);
    }

    public void close() => screen?.close();
}
