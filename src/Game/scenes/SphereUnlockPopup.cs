using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Spheres;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>
/// The purchase popup: it buys when it opens, rolls the group names down to the bought sphere's
/// group, then names the sphere; the bought sphere turns in a picture of its own.
/// </summary>
public static class SphereUnlockPopup
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 cardSize = new(560, NameList.cardHeight);

    public static GameObject Build(Transform parent)
    {
        var (root, panel, screen) = MenuPopups.Frame(parent, "SphereUnlock", new Vector2(860, 1060));
        var unlock = root.AddComponent<SphereUnlockScreen>();
        unlock.title = Ui.Label("Title", panel, centre, new Vector2(780, 110), new Vector2(0, 430), Texts.Get("spheres/unlocked"), 60, Palette.text, FontStyle.Bold);
        // The bought sphere turns in a picture of its own camera, in the UI's layer.
        var slot = Ui.Rect("SphereSlot", panel, centre, new Vector2(400, 400), new Vector2(0, 180));
        unlock.picture = slot.gameObject.AddComponent<SpherePicture>();
        unlock.picture.layer = 5;
        var reel = Reel(panel, root.transform, new Vector2(0, -80));
        reel.onComplete.AddListener(unlock.revealName);
        unlock.sphereName = Ui.Label("Name", panel, centre, new Vector2(780, 110), new Vector2(0, -195), "", 72, Palette.accent, FontStyle.Bold);
        unlock.expAmount = Ui.Label("Experience", panel, centre, new Vector2(780, 70), new Vector2(0, -280), "", 44, Palette.dimText);
        // The experience leaves from its "+N" for the top bar's experience handle.
        var fly = Ui.Rect("FlyIn", unlock.expAmount.rectTransform, centre, new Vector2(10, 10), Vector2.Zero);
        var attractor = fly.gameObject.AddComponent<ParticleAttractor>();
        attractor.particleColor = Palette.experience;
        var flyIn = root.AddComponent<ExperienceFlyIn>();
        flyIn.attractor = attractor;
        unlock.particles = flyIn;
        Ui.Button("Ok", panel, centre, new Vector2(420, 140), new Vector2(0, -420), Texts.Get("spheres/ok"), Palette.accent, Palette.background, screen.close);
        MenuPopups.FinishPanel(panel);
        // A component's method, so the copy of the popup adopts its own cards into its own fade.
        var adopter = reel.gameObject.AddComponent<FadeAdopter>();
        adopter.group = panel.gameObject.GetComponent<CanvasAlphaGroup>();
        reel.onFilled.AddListener(adopter.adopt);
        return root;
    }

    /// <summary>A window one card high over a column of cards that the reel fills when it starts.</summary>
    private static NameList Reel(RectTransform panel, Transform outside, Vector2 position)
    {
        var window = Ui.Rect("GroupReel", panel, centre, cardSize, position);
        Ui.Image(window, Palette.secondary, ImageType.Rounded, NameList.cardHeight / 2f).raycastTarget = false;
        window.gameObject.AddComponent<Mask>();
        var column = Ui.Rect("Cards", window, top, new Vector2(cardSize.X, 0f), Vector2.Zero);
        column.pivot = top;
        var layout = column.gameObject.AddComponent<LayoutGroup>();
        layout.vertical = true;
        layout.fitContent = true;
        var reel = column.gameObject.AddComponent<NameList>();

        // The card templates wait outside the panel: not in the column they fill, and not faded
        // with the panel, so every card is made at its full colour and the panel's fade adopts it.
        var templates = Ui.Rect("CardTemplates", outside, centre, cardSize, position);
        templates.gameObject.SetActive(false);
        var groups = SphereContent.shared?.groups;
        var names = new GameObject[CharactersHolder.buyableGroups];
        for (int g = 0; g < names.Length; g++)
        {
            string group = SphereCatalogueLoader.groupOrder[g];
            var color = Palette.accent;
            if (groups != null && g < groups.Length) SphereCatalogueLoader.TryColor(groups[g].roadColor, out color);
            names[g] = Card(templates, group, color);
        }
        reel.groupNames = names;
        return reel;
    }

    private static GameObject Card(RectTransform parent, string group, Color color)
    {
        var card = Ui.Rect("Card " + group, parent, top, cardSize, Vector2.Zero);
        card.gameObject.AddComponent<LayoutElement>().preferredHeight = NameList.cardHeight;
        Ui.Text(Ui.Stretch("Label", card), SphereSelectionManager.translateGroupName(group), 60, color, FontStyle.Bold);
        return card.gameObject;
    }
}
