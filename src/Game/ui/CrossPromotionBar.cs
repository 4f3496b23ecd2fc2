using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Promo;

namespace Orbway.Game.UI;

/// <summary>
/// Another game of ours: once the catalogue has prepared its looping video or animation, the bar
/// plays a copy inside its frame with the game's name; a tap opens the game's web page.
/// </summary>
public sealed class CrossPromotionBar : NewsBarBehaviour
{
    public const string slotName = "PromoSlot";
    public const string nameName = "GameName";

    private bool hidden;
    private bool placed;

    public GameObject? shown { get; private set; }

    public bool requirements()
    {
        var cps = CPS.Instance;
        // A cached video still opening counts: the bar shows it from its first frame.
        return cps != null && (cps.isDownloaded || cps.isPreparingVideo) && cps.getGameToPromote() != null;
    }

    public void actionOnTap() => CPS.Instance?.openStorePage();

    public void updatedBehaviour(GameObject bar)
    {
        if (placed || hidden) return;
        var cps = CPS.Instance;
        if (cps == null || !cps.isDownloaded) return;
        var slot = NewsBarParts.Named(bar, slotName)?.transform as RectTransform;
        if (slot == null) return;
        placed = true;
        shown = cps.getCPS(slot);
        if (shown?.transform is RectTransform rt) Fit(rt, slot);
        var title = NewsBarParts.Named(bar, nameName)?.GetComponent<Text>();
        if (title != null && cps.currentlyPromotedGame != null) title.text = cps.currentlyPromotedGame.name;
    }

    /// <summary>Centres the copy in the slot, scaled to fit it whole.</summary>
    private static void Fit(RectTransform copy, RectTransform slot)
    {
        var size = copy.sizeDelta;
        if (size.X <= 0 || size.Y <= 0) return;
        float k = MathF.Min(slot.sizeDelta.X / size.X, slot.sizeDelta.Y / size.Y);
        copy.anchorMin = copy.anchorMax = new Vector2(0.5f, 0.5f);
        copy.anchoredPosition = Vector2.Zero;
        copy.localScale = new Vector3(k, k, 1f);
    }

    public void unPause() { }

    public bool isHidden() => hidden;

    public void hide() => hidden = true;
}
