using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Spheres;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.Spheres;

/// <summary>Taps on the spheres standing in the real menu's carousel, where the player sees them.</summary>
public class SphereTapTests : SpherePageTest
{
    /// <summary>The common sphere got by visiting the publisher's page, and its carousel position.</summary>
    private const string social = "Friend";
    private const int socialPosition = 13;

    private void TapSphere(SphereSelectionManager menu, int position)
    {
        var root = menu.spheres[position].root!;
        Assert.True(root.activeInHierarchy, $"sphere {position} is not on the road");
        var p = Camera.main!.WorldToScreenPoint(root.transform.position);
        h.Tap(new Vector2(p.X, p.Y));
    }

    public static TheoryData<int, string[], float, bool> Taps() => new()
    {
        // position tapped, spheres owned besides the first, centre afterwards, on the play page afterwards
        { 1, [], 1f, true },             // the centred owned sphere is chosen
        { 2, ["Stripes"], 2f, false },   // another owned sphere comes to the centre
        { 2, [], 1f, false },            // a locked one does nothing
        { 3, ["Stripes"], 1f, false },   // nor a locked one beyond an owned one
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_on_a_sphere_chooses_it_brings_it_to_the_centre_or_does_nothing_when_locked(int position, string[] owned, float centre, bool played)
    {
        var menu = OpenSpherePage(owned);
        Assert.Equal(1f, menu.getCurrentID());
        TapOn(page + "RandomRow/RandomToggle");
        h.StepSeconds(0.5f);
        Assert.True(SetCharacter.bRandom);
        Assert.Equal(1f, menu.getCurrentID());
        TapSphere(menu, position);
        h.StepSeconds(1.5f);
        Assert.Equal(centre, menu.getCurrentID());
        Assert.Equal(played ? ScrollViewLocker.playPage : 1f, ScrollViewLocker.value, 2);
        // Choosing a sphere by tapping it ends random mode; nothing else does.
        Assert.Equal(!played, SetCharacter.bRandom);
    }

    [Fact]
    public void A_tap_while_a_popup_is_open_does_nothing()
    {
        var menu = OpenSpherePage("Stripes");
        ScreenManager.instance!.showScreen(screenName.getMoreGems);
        h.StepSeconds(1f);
        Assert.NotNull(TopPopup());
        var tap = menu.spheres[2].instance!.GetComponent<TapSphere>()!;
        tap.tapped();
        h.StepSeconds(1f);
        Assert.Equal(1f, menu.getCurrentID());
    }

    [Fact]
    public void Every_spawned_sphere_carries_its_tap_with_its_position_and_the_catalogues_data()
    {
        var menu = OpenSpherePage();
        int seen = 0;
        for (int p = 0; p < menu.spheres.Count; p++)
        {
            var entry = menu.spheres[p];
            if (entry.instance == null || entry.isGroupIndicator) continue;
            var tap = entry.instance.GetComponent<TapSphere>()!;
            Assert.Equal(p, tap.id);
            Assert.Same(entry.data, tap.data);
            Assert.Same(menu, tap.selectionManager);
            seen++;
        }
        Assert.True(seen >= 4);
    }

    [Fact]
    public void Tapping_the_visit_sphere_opens_the_publishers_page_and_leaving_the_window_grants_it()
    {
        var opened = new List<string>();
        Application.urlOpener = opened.Add;
        var menu = OpenSpherePage();
        Assert.Equal(social, menu.spheres[socialPosition].data!.name);
        Assert.True(menu.spheres[socialPosition].data!.likeToUnlock);
        menu.moveCurrentIDTo(socialPosition);
        h.StepSeconds(2f);
        Assert.False(menu.spheres[socialPosition].owned);

        TapSphere(menu, socialPosition);
        h.Step();
        Assert.Equal([GameSettings.facebookURL], opened);
        // Still locked until the player goes to the page.
        h.StepSeconds(1f);
        Assert.False(menu.spheres[socialPosition].owned);

        Application.SetFocused(false);
        h.Step();
        Application.SetFocused(true);
        h.StepSeconds(1f);
        Assert.True(menu.spheres[socialPosition].owned);
        Assert.Equal(socialPosition, store.load<int>("positionSaved"));
        Assert.False(store.load<bool>(UnlockByLiking.pendingKey));
        Assert.Equal(1f, ScrollViewLocker.value, 2);
    }
}
