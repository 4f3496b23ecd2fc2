/*
 * Drives the real menu's sphere page with pointer input scripted frame by frame, to show that a
 * resting finger stops the carousel and that letting go lets it settle on a sphere. A second
 * theory saves ownership before the menu opens and looks at whether the buy button is still
 * active. Carousel positions count the group titles too, so position 0 is a title and 1 is the
 * first sphere.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Spheres;

namespace Orbway.Game.Tests.Spheres;

/// <summary>A finger resting on the sphere page, and the buy button once nothing is left to buy.</summary>
public class SpherePageHoldTests : SpherePageTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finger_resting_on_the_page_holds_the_carousel_even_in_the_middle_of_a_glide(bool flickFirst)
    {
        var menu = OpenSpherePage();
        var where = Centre(page + "Carousel");
        if (flickFirst)
        {
            // A drag of 400 pixels in three frames is fast enough to glide on, and the four steps
            // after it put the finger down in mid-glide.
            h.Drag(where + new Vector2(0, 150), where - new Vector2(0, 250), 3);
            h.Step(4);
        }
        h.platform.Script(i => { i.pointerPosition = where; i.pointerDown = true; i.pointerHeld = true; i.touchCount = 1; });
        h.Step();
        float held = menu.getCurrentID();
        // The page opens at position 1, so a higher value proves that the flick had moved the
        // carousel before the finger held it.
        if (flickFirst) Assert.True(held > 1f);
        for (int k = 0; k < 90; k++)
        {
            h.platform.Script(i => { i.pointerPosition = where; i.pointerHeld = true; i.touchCount = 1; });
            h.Step();
            // The floats are compared exactly, so even a slow drift during the 90 frames fails.
            Assert.Equal(held, menu.getCurrentID());
        }
        Assert.True(SwipeCharacter.instance!.isInUse());
        h.platform.Script(i => { i.pointerPosition = where; i.pointerUp = true; i.pointerHeld = false; i.touchCount = 0; });
        h.Step();
        h.StepSeconds(3f);
        float id = menu.getCurrentID();
        // A whole number means the carousel has come to rest on an entry and not between two.
        Assert.Equal(MathF.Round(id), id);
        Assert.False(menu.spheres[(int)id].isGroupIndicator);
        Assert.NotEqual(0f, id);
        Assert.False(SwipeCharacter.instance.isInUse());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_buy_button_goes_once_every_buyable_sphere_is_owned(bool allOwned)
    {
        var groups = SphereContent.shared!.groups;
        var buyable = groups.Take(CharactersHolder.buyableGroups).SelectMany(g => g.spheres).ToList();
        // Left locked otherwise: one that a purchase can still yield.
        foreach (var s in buyable.Where(s => allOwned || s.name != "Stripes")) store.save(true, s.name + "_bUnlocked");
        // Ownership is saved before this call because the spheres read it as the menu boots.
        OpenSpherePage();
        h.Step(2);
        var button = Find("MenuCanvas/Pages/Content/SpheresPage").transform.Find("BuyButton")!;
        Assert.Equal(!allOwned, button.gameObject.activeSelf);
        // The button's state has to agree with the counters: it goes exactly when the unlocked
        // buyable spheres reach countUnlockable.
        Assert.Equal(allOwned, CharactersHolder.unlockedBuyable == CharactersHolder.countUnlockable);
    }
}
