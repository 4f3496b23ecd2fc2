/*
 * Builds the rate-us popup on the frame from MenuPopups.Frame and routes its three buttons and its
 * close action to the RateUsScreen on the root. That component decides what each answer does and
 * raises closeEvent, which is tied to the frame's own close.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>The rate-us popup: a question, rate (opens the game's page), later, and no thanks.</summary>
public static class RateUsPopup
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    public static GameObject Build(Transform parent)
    {
        var (root, panel, screen) = MenuPopups.Frame(parent, "RateUs", new Vector2(880, 900));
        var rate = root.AddComponent<RateUsScreen>();
        rate.closeEvent.AddListener(screen.close);
        // Five stars centred on the panel: x runs from -240 to 240 in steps of 120, so stars 96
        // wide stand 24 apart.
        for (int i = 0; i < 5; i++)
            Ui.Icon("Star" + i, panel, Icon.experience, centre, new Vector2(96, 96), new Vector2((i - 2) * 120f, 270), Palette.accent);
        Ui.Label("Title", panel, centre, new Vector2(800, 110), new Vector2(0, 130), Texts.Get("rateus/title"), 60, Palette.text, FontStyle.Bold);
        Ui.Label("Text", panel, centre, new Vector2(760, 130), new Vector2(0, 20), Texts.Get("rateus/text"), 38, Palette.dimText);
        Ui.Button("Rate", panel, centre, new Vector2(620, 140), new Vector2(0, -140), Texts.Get("rateus/rate"), Palette.accent,
            Palette.background, rate.openStore);
        Ui.Button("Later", panel, centre, new Vector2(300, 110), new Vector2(-165, -310), Texts.Get("rateus/later"), Palette.secondary,
            Palette.text, rate.later);
        Ui.Button("No", panel, centre, new Vector2(300, 110), new Vector2(165, -310), Texts.Get("rateus/no"), Palette.secondary,
            Palette.text, rate.clickedNo);
        var close = root.GetComponent<CloseAction>()!;
        // Listeners already on the close action are dropped first, so closing goes through
        // rate.close alone and does not also run the frame's handler. From there the popup closes
        // through closeEvent.
        close.closeEvent.RemoveAllListeners();
        close.closeEvent.AddListener(rate.close);
        MenuPopups.FinishPanel(panel);
        return root;
    }
}
