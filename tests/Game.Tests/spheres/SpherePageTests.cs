/*
 * Plays through the real menu's sphere page: swiping, keys and pad, buying, the random switch, the
 * road's tint, the scrollbar and the captions. Most tests open the page, act through the harness,
 * step long enough for the motion to end and then read getCurrentID, whose whole values index
 * menu.spheres. That list mixes group titles with spheres, so resting correctly means a whole
 * number on an entry that is not a title. Two smaller classes measure the page's allocations at
 * rest and check the sphere markers and the play page's preview.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Spheres;
using Orbway.Game.Tests.ui;

namespace Orbway.Game.Tests.Spheres;

/// <summary>The sphere page of the real menu, driven by pointer, keys and pad as a player would.</summary>
public class SpherePageTests : MenuTest
{
    private const string page = "MenuCanvas/Pages/Content/SpheresPage/";

    private SphereSelectionManager OpenSpherePage()
    {
        OpenMenu();
        TapOn("MenuCanvas/NavigationBar/Nav1");
        // The page turns and the carousel glides onto the road.
        h.StepSeconds(2f);
        Assert.True(SphereSelectionManager.isInSphereMenu());
        return SphereSelectionManager.getInstance()!;
    }

    /// <summary>
    /// Rounding must leave the position unchanged, which rules out a stop between two entries. The
    /// title check alone would miss that, because the cast to int cuts the fraction off.
    /// </summary>
    private static void AssertRestsOnASphere(SphereSelectionManager menu)
    {
        float id = menu.getCurrentID();
        Assert.Equal(MathF.Round(id), id);
        Assert.NotEqual(0f, id);
        Assert.False(menu.spheres[(int)id].isGroupIndicator, $"rests on the title at {id}");
    }

    /// <summary>
    /// Twelve distances, six each way, are paired with a quick drag of 3 frames and a slow one of
    /// 14, which gives 24 cases.
    /// </summary>
    public static TheoryData<float, int> Drags()
    {
        var data = new TheoryData<float, int>();
        foreach (float dy in new[] { -700f, -420f, -250f, -130f, -61f, -27f, 27f, 61f, 130f, 250f, 420f, 700f })
            foreach (int frames in new[] { 3, 14 })
                data.Add(dy, frames);
        return data;
    }

    /// <summary>
    /// X and Y come back as fractions of the screen, so the ranges in the tests hold at any
    /// resolution; Z stays the distance from the camera. A point behind the camera would project to
    /// a misleading place, so it is refused first.
    /// </summary>
    private static Vector3 OnScreen(sphere entry)
    {
        var p = Camera.main!.WorldToScreenPoint(entry.root!.transform.position);
        Assert.True(p.Z > 0f, "behind the camera");
        return new Vector3(p.X / Screen.width, p.Y / Screen.height, p.Z);
    }

    [Fact]
    public void The_play_page_shows_the_current_sphere_before_the_play_button_and_the_sphere_page_spreads_its_neighbours()
    {
        OpenMenu();
        h.StepSeconds(2f);
        var menu = SphereSelectionManager.getInstance()!;
        var current = OnScreen(menu.spheres[(int)MathF.Round(menu.getCurrentID())]);
        Assert.InRange(current.X, 0.3f, 0.7f);
        Assert.InRange(current.Y, 0.25f, 0.6f);

        TapOn("MenuCanvas/NavigationBar/Nav1");
        h.StepSeconds(2f);
        int centre = (int)menu.getCurrentID();
        var centred = OnScreen(menu.spheres[centre]);
        Assert.InRange(centred.X, 0.2f, 0.8f);
        Assert.InRange(centred.Y, 0.2f, 0.7f);
        int next = centre + 1;
        while (menu.spheres[next].isGroupIndicator) next++;
        var behind = OnScreen(menu.spheres[next]);
        // The next sphere stands further off and clear of the centred one, not hidden behind it.
        Assert.True(behind.Z > centred.Z);
        // The distance is in screen fractions, not pixels.
        Assert.True(Vector2.Distance(new Vector2(centred.X, centred.Y), new Vector2(behind.X, behind.Y)) > 0.12f);
    }

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_swipe_of_any_length_and_speed_comes_to_rest_on_a_sphere(float dy, int frames)
    {
        var menu = OpenSpherePage();
        var at = Centre(page + "Carousel");
        h.Drag(at, at + new Vector2(4f, dy), frames);
        h.StepSeconds(5f);
        AssertRestsOnASphere(menu);
        Assert.False(SwipeCharacter.instance!.isInUse());
    }

    [Fact]
    public void A_fast_flick_glides_on_after_the_release_and_a_slow_drag_does_not()
    {
        var menu = OpenSpherePage();
        // The drag starts 300 pixels above the centre, which leaves room for the 420 pixels
        // downward.
        var at = Centre(page + "Carousel") + new Vector2(0, 300);
        h.Drag(at, at - new Vector2(0, 420), 3);
        float released = menu.getCurrentID();
        h.StepSeconds(5f);
        // The position is taken right after the release, so the difference is the glide alone,
        // without the part moved under the finger.
        Assert.True(menu.getCurrentID() - released > 1f, $"{released} → {menu.getCurrentID()}");

        h.Drag(at, at - new Vector2(0, 60), 30);
        released = menu.getCurrentID();
        h.StepSeconds(5f);
        // One entry either way is allowed, since a slow drag may still have to settle on the
        // nearest sphere.
        Assert.InRange(menu.getCurrentID() - released, -1f, 1f);
        AssertRestsOnASphere(menu);
    }

    [Theory]
    [InlineData(1, KeyCode.UpArrow, 2)]
    [InlineData(3, KeyCode.DownArrow, 2)]
    [InlineData(13, KeyCode.UpArrow, 15)]    // past the rare title
    [InlineData(15, KeyCode.DownArrow, 13)]
    public void A_key_moves_the_carousel_by_one_sphere(int from, KeyCode key, int expected)
    {
        var menu = OpenSpherePage();
        // The start is set directly, and half a second lets the carousel settle before the key is
        // pressed.
        menu.currentID = from;
        h.StepSeconds(0.5f);
        // Keys go to the selected element, so the carousel needs the focus first.
        EventSystem.current!.SetSelected(Find(page + "Carousel").GetComponent<CarouselFocus>());
        Key(key);
        h.StepSeconds(1f);
        Assert.Equal(expected, menu.getCurrentID());
    }

    [Fact]
    public void The_pad_moves_through_the_spheres_and_its_A_takes_the_centred_owned_sphere_to_the_play_page()
    {
        var menu = OpenSpherePage();
        EventSystem.current!.SetSelected(Find(page + "Carousel").GetComponent<CarouselFocus>());
        Pad(GamepadButton.DpadUp);
        h.StepSeconds(1f);
        Assert.Equal(2f, menu.getCurrentID());
        Pad(GamepadButton.DpadDown);
        h.StepSeconds(1f);
        Assert.Equal(1f, menu.getCurrentID());
        Pad(GamepadButton.A);
        h.StepSeconds(1.5f);
        // Position 1 holds the sphere owned from the start, so A can choose it, and the menu then
        // scrolls to the play page.
        Assert.Equal(ScrollViewLocker.playPage, ScrollViewLocker.value, 2);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void The_buy_button_buys_with_exactly_the_price_and_not_with_one_gem_less(int extra, bool buys)
    {
        var menu = OpenSpherePage();
        int price = CharactersHolder.nextSpherePrice();
        // The amount added is the difference to the wanted balance, whatever the player already
        // has: with 30 gems, a price of 100 and extra -1 it is 69, which makes 99.
        StatisticsData.increaseCurrency(price + extra - StatisticsData.getCurrency());
        h.Step();
        int owned = CharactersHolder.unlocked;
        var button = Find(page + "BuyButton");
        Assert.Equal(Texts.Get("spheres/buy", price), button.transform.Find("Label")!.GetComponent<Text>()!.text);
        // An unaffordable price dims the button but leaves it tappable, as the tap below must open
        // the popup for more gems.
        Assert.Equal(!buys, button.GetComponent<HideBuyButton>()!.dimmed);
        TapOn(page + "BuyButton");
        h.Step(3);
        Assert.Equal(buys ? 0 : price - 1, StatisticsData.getCurrency());
        Assert.Equal(owned + (buys ? 1 : 0), CharactersHolder.unlocked);
        Assert.Equal(buys, SphereUnlockScreen.instance != null);
        // The name is cut at the first bracket and trimmed, so a suffix in brackets does not
        // count.
        Assert.Equal(buys ? "sphereUnlock" : "getMoreGems", TopPopup()?.Split('(')[0].Trim(), ignoreCase: true);
        if (!buys) return;
        Assert.True(menu.spheres[SetCharacter.instance!.positionSaved].owned);
        // The bought sphere turns in the popup's picture.
        var picture = SphereUnlockScreen.instance!.picture!;
        Assert.NotNull(picture.pictureCamera!.targetTexture);
        Assert.True(picture.pictureCamera.enabled);
        // The stage may hold other children, so only those with CharacterData are counted, and
        // there must be exactly one.
        var shown = Assert.Single(Enumerable.Range(0, picture.stage.childCount).Select(picture.stage.GetChild), t => t.GetComponent<CharacterData>() != null);
        Assert.Equal(CharactersHolder.savedCharacter()!.name, shown.GetComponent<CharacterData>()!.name);
        // The sphere has to stand in front of the picture's camera and within its far plane, or
        // the popup's picture would lack it.
        Assert.InRange(picture.pictureCamera.WorldToScreenPoint(shown.position).Z, 1f, picture.pictureCamera.farClipPlane);
    }

    [Fact]
    public void The_random_switch_is_saved_and_read_back_at_the_next_menu()
    {
        OpenSpherePage();
        TapOn(page + "RandomRow/RandomToggle");
        h.Step();
        Assert.True(SetCharacter.bRandom);
        Assert.True(store.load<bool>("bRandom"));
        TapOn(page + "RandomRow/RandomToggle");
        h.Step();
        Assert.False(store.load<bool>("bRandom"));
        // The third tap leaves the switch on, so a menu that came back with it off would be
        // noticed.
        TapOn(page + "RandomRow/RandomToggle");
        h.Step();

        SceneManager.LoadScene(SceneNames.Menu);
        h.StepSeconds(2f);
        Assert.True(Find(page + "RandomRow/RandomToggle").GetComponent<Toggle>()!.isOn);
        Assert.True(SetCharacter.bRandom);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_menu_road_takes_the_colour_of_the_centred_group_and_its_own_again_on_the_play_page(int group)
    {
        var menu = OpenSpherePage();
        var tint = SphereSelectionManager.getInstance()!.GetComponent<RoadGroupTint>()!;
        // The material is fetched once and its colour read again later, so the tint must recolour
        // this same material and not put another in its place.
        var lane = StartPieceLane();
        // carouselPosition turns a group and an index into a place in the list, titles included.
        // The first rare sphere is at 15, for example, because 14 is the rare title.
        menu.moveCurrentIDTo(CharactersHolder.carouselPosition(group, 0));
        h.StepSeconds(2f);
        var expected = CharactersHolder.staticCharGroups[group].roadColor;
        Assert.Equal(expected, tint.current);
        Assert.Equal(expected, lane.color);
        Assert.Equal(CharactersHolder.staticCharGroups[group].name, menu.spheres[(int)menu.currentID].groupName.ToLowerInvariant());
        Assert.Equal(Texts.Get(CharactersHolder.staticCharGroups[group].name), Find(page + "GroupName").GetComponent<Text>()!.text);

        TapOn("MenuCanvas/NavigationBar/Nav2");
        h.StepSeconds(2f);
        // On the play page the carousel still has the group's sphere centred, so the road must
        // give up the tint because of the page and not because of the sphere.
        Assert.Equal(GameManager.randomColor, lane.color);
    }

    private static Material StartPieceLane()
    {
        var piece = Road.StartPieceSpawner.instance!.childRef!;
        return piece.transform.Find("RightLane")!.GetComponent<MeshRenderer>()!.material!;
    }

    [Fact]
    public void The_scrollbar_follows_the_carousel_and_a_press_on_it_brings_the_carousel_to_rest_on_a_sphere_there()
    {
        var menu = OpenSpherePage();
        var bar = Find(page + "CharacterScroll").GetComponent<Scrollbar>()!;
        // The bar shows the position divided by the last index: with 41 entries, position 1 gives
        // 1 / 40 = 0.025.
        Assert.Equal(1f / (menu.spheres.Count - 1), bar.value, 3);
        menu.moveCurrentIDTo(menu.spheres.Count - 1);
        h.StepSeconds(1f);
        Assert.Equal(1f, bar.value, 3);

        var middle = Centre(page + "CharacterScroll");
        // Two pixels of travel are close to a plain press, so the bar should stay near one half.
        h.Drag(middle, middle + new Vector2(0f, 2f), 2);
        h.StepSeconds(3f);
        AssertRestsOnASphere(menu);
        // The middle may fall on a title or between entries, so three places either way are
        // allowed: 41 entries accept 17.5 to 23.5.
        Assert.InRange(menu.getCurrentID(), menu.spheres.Count * 0.5f - 3f, menu.spheres.Count * 0.5f + 3f);
        Assert.Equal(menu.getCurrentID() / (menu.spheres.Count - 1), bar.value, 3);
    }

    [Fact]
    public void A_locked_sphere_shows_how_to_get_it_in_grey_and_the_sixth_slot_shows_nothing()
    {
        var menu = OpenSpherePage();
        menu.moveCurrentIDTo(2);   // a locked common sphere
        h.StepSeconds(2f);
        var entry = menu.spheres[2];
        Assert.False(entry.owned);
        Assert.Equal(Texts.Get("sphere/how/buy"), entry.captionText);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), entry.captionColor);
        // Counting the centred sphere as the first slot, 2 + 5 is the sixth, and its caption must
        // be fully transparent.
        Assert.Equal(0f, menu.spheres[2 + 5].captionColor.a);
        // Inactive texts are left out, so the caption must be on an object that is active in the
        // page.
        var shown = Find(page + "Captions").GetComponentsInChildren<Text>(false).Select(t => t.text).ToList();
        Assert.Contains(Texts.Get("sphere/how/buy"), shown);
    }
}

/// <summary>
/// Guards the resting page against garbage made in every frame, which would lead to collections
/// while the player merely looks at it.
/// </summary>
public class SpherePageAllocationTests : MenuTest
{
    [Fact]
    public void The_sphere_page_at_rest_allocates_nothing()
    {
        OpenMenu();
        TapOn("MenuCanvas/NavigationBar/Nav1");
        h.StepSeconds(3f);
        // Warm-up: what runs once (first frames of the page, its captions) is done.
        h.Step(60);
        // This counter covers the calling thread and only grows, so a collection during the steps
        // cannot hide an allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(120);
        // The difference is taken before any assertion, so whatever the assertions allocate stays
        // out of it.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(SphereSelectionManager.isInSphereMenu());
        Assert.Equal(0, bytes);
    }
}

/// <summary>
/// Covers the mark on spawned spheres, and a preview assembled by hand so that its texts and bar
/// can be read directly.
/// </summary>
public class SpherePageWidgetTests : MenuTest
{
    private const string page = "MenuCanvas/Pages/Content/SpheresPage/";

    [Fact]
    public void Every_spawned_sphere_is_marked_and_no_title_is()
    {
        OpenMenu();
        TapOn("MenuCanvas/NavigationBar/Nav1");
        h.StepSeconds(2f);
        var menu = SphereSelectionManager.getInstance()!;
        int spawned = 0;
        foreach (var entry in menu.spheres)
        {
            // Only entries near the centre need a root; those without one have nothing to mark and
            // are passed over.
            if (entry.root == null) continue;
            spawned++;
            bool marked = entry.root.GetComponentsInChildren<CentredSphere>(true).Length > 0;
            Assert.Equal(!entry.isGroupIndicator, marked);
        }
        // Without this the loop would pass even if nothing had been spawned.
        Assert.True(spawned >= SphereSelectionManager.visibleSlots);
    }

    /// <summary>
    /// Each row gives the last score, the top list and the two texts expected. The first covers an
    /// empty list, which shows 0, and the last tells the two texts apart: 35 was the latest run
    /// while 900 is the best.
    /// </summary>
    public static TheoryData<int, int[], string, string> Previews() => new()
    {
        { 0, new int[0], "0", "0" },
        { 120, new[] { 120 }, "120", "120" },
        { 35, new[] { 900, 400, 35 }, "35", "900" },
    };

    [Theory]
    [MemberData(nameof(Previews))]
    public void The_play_page_preview_shows_the_last_run_and_the_best_score(int last, int[] topTen, string lastText, string bestText)
    {
        OpenMenu();
        // The scores are set after the menu has opened, so that its start cannot replace them.
        StatisticsData.lastRunScore = last;
        StatisticsData.topTenScores.Clear();
        StatisticsData.topTenScores.AddRange(topTen);
        var holder = new GameObject("Preview");
        var preview = holder.AddComponent<PreviewMenu>();
        preview.score = new GameObject("Score", parent: holder.transform).AddComponent<Text>();
        preview.highScore = new GameObject("Best", parent: holder.transform).AddComponent<Text>();
        preview.challengeProgress = new GameObject("Bar", parent: holder.transform).AddComponent<Image>();
        // The fields are assigned before the preview's first step, because it writes to them while
        // running.
        h.Step(2);
        Assert.Equal(lastText, preview.score.text);
        Assert.Equal(bestText, preview.highScore.text);
        // A fill amount lies between 0 and 1, so progress beyond the goal, say 1.2, must show as a
        // full bar.
        Assert.Equal(Math.Clamp(ChallengeDispatcher.instance!.progress, 0f, 1f), preview.challengeProgress.fillAmount);
    }
}
