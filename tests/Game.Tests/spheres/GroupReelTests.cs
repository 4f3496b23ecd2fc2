/*
 * Checks the reel of group cards that rolls when a sphere is bought. BareReel builds a reel with
 * three cards and no popup, so that its length, delay, end position and completion event can be
 * measured alone. BuyInTheMenu goes through the real sphere page instead, to show that the popup
 * holds back the sphere's name until the reel is done. In both cases the reel takes its target
 * from the saved CharacterGroupID, which must be stored before it is started.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Spheres;

namespace Orbway.Game.Tests.Spheres;

/// <summary>The reel of group names on the purchase popup, alone and in the real menu.</summary>
public class GroupReelTests : SpherePageTest
{
    private static Vector2 WorldCentre(RectTransform rt)
    {
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre whatever the pivot
        // or anchors are.
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f);
    }

    /// <summary>A reel as the popup has it: a masked window one card high over a fitted column.</summary>
    private (NameList reel, RectTransform window, int[] completions) BareReel()
    {
        var canvas = Canvas.Create("ReelCanvas");
        var window = (RectTransform)new GameObject("Window", ui: true, parent: canvas.transform).transform;
        window.sizeDelta = new Vector2(400, NameList.cardHeight);
        window.gameObject.AddComponent<Mask>();
        var column = (RectTransform)new GameObject("Column", ui: true, parent: window).transform;
        // Fixed at the top edge, the column grows downward as cards are added, and raising its Y
        // brings later cards into the window.
        column.anchorMin = column.anchorMax = column.pivot = new Vector2(0.5f, 1f);
        column.sizeDelta = new Vector2(400, 0);
        var layout = column.gameObject.AddComponent<LayoutGroup>();
        layout.fitContent = true;
        var reel = column.gameObject.AddComponent<NameList>();
        var holder = new GameObject("Templates", ui: true, parent: canvas.transform);
        // The holder is inactive so that the templates stay hidden; the reel shows clones of them.
        holder.SetActive(false);
        reel.groupNames = Enumerable.Range(0, 3).Select(i =>
        {
            var card = new GameObject("Card" + i, ui: true, parent: holder.transform);
            ((RectTransform)card.transform).sizeDelta = new Vector2(400, NameList.cardHeight);
            card.AddComponent<LayoutElement>().preferredHeight = NameList.cardHeight;
            return card;
        }).ToArray();
        reel.duration = 2f;
        // An array of one lets the listener and the test share the same counter, where a returned
        // int would be a copy stuck at zero.
        var completions = new int[1];
        reel.onComplete.AddListener(() => completions[0]++);
        return (reel, window, completions);
    }

    /// <summary>
    /// The last index is 30 plus the group. As 30 is a multiple of the three cards, that index
    /// falls on the group's own card: 30 on Card0, 31 on Card1, 32 on Card2.
    /// </summary>
    [Theory]
    [InlineData(0, 31, "Card0(Clone)")]
    [InlineData(1, 32, "Card1(Clone)")]
    [InlineData(2, 33, "Card2(Clone)")]
    public void The_reel_rolls_thirty_one_turns_and_the_group_and_stops_with_that_groups_card_in_the_window(int group, int cards, string last)
    {
        var (reel, window, completions) = BareReel();
        store.save(group, "CharacterGroupID");
        h.Step();
        reel.init();
        h.Step(2);
        Assert.Equal(cards, reel.cardCount);
        Assert.Equal(last, reel.transform.GetChild(cards - 1).name);
        var column = (RectTransform)reel.transform;
        Assert.Equal(cards * NameList.cardHeight, column.rect.height, 2);

        // It holds still a moment, then rolls without overshooting the last card.
        h.StepSeconds(NameList.startDelay - 0.1f);
        // The check comes 0.1 seconds before the delay runs out, so any movement here is too
        // early.
        Assert.Equal(0f, column.anchoredPosition.Y);
        float highest = 0f;
        h.StepUntil(() =>
        {
            // The highest point is tracked in every frame, as an overshoot that springs back would
            // not show in the final position.
            highest = MathF.Max(highest, column.anchoredPosition.Y);
            return !reel.rolling;
        }, 400);
        // The last card fills the window when all the others have passed above it, so 31 cards
        // mean a travel of 30 card heights.
        float end = column.rect.height - NameList.cardHeight;
        Assert.Equal(end, column.anchoredPosition.Y, 2);
        Assert.True(highest <= end + 0.01f);
        Assert.Equal(1, completions[0]);
        // Compares world positions, so a mistake in anchors or layout shows even when the column's
        // own Y is right.
        Assert.Equal(WorldCentre(window), WorldCentre((RectTransform)reel.transform.GetChild(cards - 1)));

        h.StepSeconds(1f);
        // A second later the event must not have fired again.
        Assert.Equal(1, completions[0]);
        Assert.Equal(end, column.anchoredPosition.Y, 2);
    }

    /// <summary>
    /// BareReel has cards for groups 0 to 2 only. Completion must still be signalled, or whatever
    /// waits for it would wait for ever.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_group_without_a_card_rolls_nothing_and_completes_at_once(int group)
    {
        var (reel, _, completions) = BareReel();
        store.save(group, "CharacterGroupID");
        h.Step();
        reel.init();
        h.Step();
        Assert.Equal(0, reel.cardCount);
        Assert.Equal(1, completions[0]);
        Assert.False(reel.rolling);
    }

    /// <summary>Opens the sphere page, gives the price and taps buy; the gems before the tap.</summary>
    private int BuyInTheMenu(int purchasesBefore)
    {
        // The number of earlier purchases decides which group the next one yields: 0 gives group
        // 0, 1 gives group 1 and 3 gives group 2. It is stored before the page opens.
        store.save(purchasesBefore, "iterUnlock");
        OpenSpherePage();
        StatisticsData.increaseCurrency(CharactersHolder.nextSpherePrice());
        h.Step();
        // Read after the price has been added and before the tap, so a caller can tell whether the
        // purchase took anything.
        int gems = StatisticsData.getCurrency();
        TapOn(page + "BuyButton");
        h.Step(3);
        return gems;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    public void A_bought_sphere_rolls_the_reel_onto_its_group_before_its_name_shows(int purchasesBefore, int group)
    {
        BuyInTheMenu(purchasesBefore);
        var screen = SphereUnlockScreen.instance!;
        Assert.True(screen.bought);
        Assert.Equal(group, store.load<int>("CharacterGroupID"));
        var reel = screen.nameList!;
        Assert.Equal(NameList.turns + group, reel.cardCount);
        var lastCard = reel.transform.GetChild(reel.cardCount - 1);
        Assert.Equal(SphereSelectionManager.translateGroupName(SphereCatalogueLoader.groupOrder[group]),
            lastCard.GetComponentInChildren<Text>()!.text);
        // Name and experience stay hidden while the reel rolls, as they would give the result
        // away.
        Assert.False(screen.sphereName!.gameObject.activeInHierarchy);
        Assert.False(screen.expAmount!.gameObject.activeInHierarchy);

        h.StepUntil(() => reel.completed, 600);
        Assert.True(screen.sphereName.gameObject.activeInHierarchy);
        Assert.True(screen.expAmount.gameObject.activeInHierarchy);
        Assert.Equal(SphereCatalogue.displayName(CharactersHolder.savedCharacter()!.GetComponent<CharacterData>()!), screen.sphereName.text);
        var window = (RectTransform)reel.transform.parent!;
        var seen = WorldCentre((RectTransform)lastCard);
        Assert.True(Vector2.Distance(WorldCentre(window), seen) < 0.5f, $"the last card stands at {seen}, the window at {WorldCentre(window)}");
    }

    [Fact]
    public void A_purchase_with_nothing_left_to_buy_keeps_the_reel_still_and_names_the_current_sphere()
    {
        // Everything buyable is owned but the like-to-unlock sphere, which no purchase yields.
        var groups = SphereContent.shared!.groups;
        for (int g = 0; g < CharactersHolder.buyableGroups; g++)
            foreach (var s in groups[g].spheres)
                if (!s.likeToUnlock) store.save(true, s.name + "_bUnlocked");
        // Makes sure the case is the intended one: a buyable group still holds a locked sphere,
        // and yet the purchase must find nothing.
        Assert.Contains(groups.Take(CharactersHolder.buyableGroups).SelectMany(g => g.spheres), s => s.likeToUnlock);
        int gems = BuyInTheMenu(0);
        var screen = SphereUnlockScreen.instance!;
        Assert.False(screen.bought);
        // A purchase that yields nothing must cost nothing, although the price could be paid.
        Assert.Equal(gems, StatisticsData.getCurrency());
        // Gives a reel started late the time to show itself before the checks.
        h.StepSeconds(1f);
        Assert.Equal(0, screen.nameList!.cardCount);
        Assert.False(screen.nameList.gameObject.activeInHierarchy);
        Assert.True(screen.sphereName!.gameObject.activeInHierarchy);
        Assert.Equal(SphereCatalogue.displayName(CharactersHolder.savedCharacter()!.GetComponent<CharacterData>()!), screen.sphereName.text);
        // It does not announce a new sphere, nor experience that never comes.
        Assert.Equal(Texts.Get("spheres/noneLeft"), screen.title!.text);
        Assert.False(screen.expAmount!.gameObject.activeInHierarchy);
    }
}
