/*
 * Builds the free gift panel and connects the components on its root. FreeGiftMenu receives the
 * countdown text; FreeGiftPanel receives the menu, the screen, the gift tiles, the claim button
 * and the gem fly-in. Tiles and amounts come from FreeGiftSystem's table.
 */
using System.Globalization;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>The free gift's panel: the countdown, the six gifts with their gems, and the claim button.</summary>
public static class FreeGiftPopup
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    public static GameObject Build(Transform parent)
    {
        var (root, panel, screen) = MenuPopups.Frame(parent, "FreeGift", new Vector2(900, 940));
        var menu = root.AddComponent<FreeGiftMenu>();
        var gifts = root.AddComponent<FreeGiftPanel>();
        gifts.menu = menu;
        gifts.screen = screen;
        Ui.Label("Title", panel, centre, new Vector2(820, 110), new Vector2(0, 360), Texts.Get("gift/title"), 62, Palette.text, FontStyle.Bold);
        for (int i = 0; i < FreeGiftSystem.giftCount; i++)
        {
            // Centres six tiles: i = 0 gives -330 and i = 5 gives 330. Tiles 116 wide leave gaps
            // of 16. The 2.5 is (6 - 1) / 2, so another gift count needs another middle.
            float x = (i - 2.5f) * 132f;
            var tile = Ui.Rect("Gift" + (i + 1), panel, centre, new Vector2(116, 170), new Vector2(x, 170));
            // Added in table order, so gifts[i] is the tile of definition row i.
            gifts.gifts.Add(Ui.Image(tile, new Color(1f, 1f, 1f, 0.3f), ImageType.Rounded, 26));
            gifts.gifts[^1].raycastTarget = false;
            Ui.Icon("Gem", tile, Icon.gem, centre, new Vector2(56, 56), new Vector2(0, 26), Palette.text);
            // Column 1 holds the gems; the invariant culture keeps the number's form independent
            // of the system language.
            Ui.Label("Gems", tile, centre, new Vector2(116, 50), new Vector2(0, -46),
                FreeGiftSystem.timerDefinitions[i, 1].ToString(CultureInfo.InvariantCulture), 34, Palette.text, FontStyle.Bold);
        }
        Ui.Label("NextLabel", panel, centre, new Vector2(800, 60), new Vector2(0, 10), Texts.Get("gift/next"), 38, Palette.dimText);
        menu.timer = Ui.Label("Timer", panel, centre, new Vector2(800, 120), new Vector2(0, -80), "", 84, Palette.text, FontStyle.Bold);
        gifts.claimButton = Ui.Button("Claim", panel, centre, new Vector2(560, 140), new Vector2(0, -250), Texts.Get("gift/claim"),
            Palette.accent, Palette.background, gifts.claim);
        Ui.IconButton("Close", panel, Icon.close, new Vector2(1f, 1f), 100, new Vector2(-70, -70), Palette.secondary, Palette.text, screen.close);
        // Shares the timer's position, so the gems' fly-in is placed at the countdown.
        var fly = Ui.Rect("FlyIn", panel, centre, new Vector2(10, 10), new Vector2(0, -80));
        var attractor = fly.gameObject.AddComponent<ParticleAttractor>();
        attractor.particleColor = Palette.gem;
        gifts.flyIn = attractor;
        // Kept last, when the panel has its content.
        MenuPopups.FinishPanel(panel);
        return root;
    }
}
