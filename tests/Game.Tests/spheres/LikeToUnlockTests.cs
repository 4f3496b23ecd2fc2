/*
 * Checks the sphere that is earned by visiting a web page. A tap opens the page and stores a
 * pending mark, and the sphere is granted once the window has lost the focus and got it back. The
 * mark lives in the store, so a visit also counts after a restart. SpawnSocialSphere sets up the
 * menu, records links in a list instead of opening them and brings the sphere onto the carousel.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Spheres;

namespace Orbway.Game.Tests.Spheres;

public class LikeToUnlockTests : GameTest
{
    private readonly List<string> opened = new();
    private SphereSelectionManager menu = null!;
    /// <summary>Carousel position of the third common sphere, the one got by a visit.</summary>
    private const int social = 3;

    private UnlockByLiking SpawnSocialSphere()
    {
        GameManager.currentScene = SceneName.menu;
        var catalogue = CatalogueFixture.Build([3, 1, 1, 1, 1]);
        // Marked on the template before the entry is spawned from it.
        catalogue.charGroups[0].charactersList[2]!.GetComponent<CharacterData>()!.likeToUnlock = true;
        new GameObject("Statistics").AddComponent<StatisticsData>();
        new GameObject("Keeper").AddComponent<SetCharacter>();
        menu = new GameObject("Carousel").AddComponent<SphereSelectionManager>();
        Application.urlOpener = opened.Add;
        h.Step();
        // The entry is spawned and switched on by hand, so the test need not scroll to it. The
        // step after that lets its components start.
        menu.spawnSphereAtPosition(social);
        menu.spheres[social].root!.SetActive(true);
        h.Step();
        // The result can be null in spite of the operator, which only silences the compiler, so a
        // caller that uses it checks first.
        return menu.spheres[social].instance?.GetComponent<UnlockByLiking>()!;
    }

    /// <summary>
    /// Asks the catalogue, not the spawned copy, so it shows that the unlock reached the lasting
    /// data.
    /// </summary>
    private bool owned => CharactersHolder.getCharacter(2, 0).GetComponent<CharacterData>()!.bUnlocked;

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_tap_opens_the_page_and_leaving_the_window_grants_the_sphere(bool leave, bool granted)
    {
        var like = SpawnSocialSphere();
        Assert.NotNull(like);
        like.tap();
        Assert.Equal([GameSettings.facebookURL], opened);
        Assert.True(store.load<bool>(UnlockByLiking.pendingKey));
        // Without this the later focus event is not a return, so nothing is granted and the visit
        // stays pending.
        if (leave) Application.SetFocused(false);
        h.Step(40);
        Application.SetFocused(true);
        Assert.Equal(granted, owned);
        Assert.Equal(granted, store.exists("g0s2_bUnlocked"));
        Assert.Equal(!granted, store.load<bool>(UnlockByLiking.pendingKey));
        if (granted) Assert.Equal((2, 0, social), (store.load<int>("CharacterID"), store.load<int>("CharacterGroupID"), store.load<int>("positionSaved")));
    }

    [Fact]
    public void Losing_the_focus_without_a_tap_grants_nothing()
    {
        SpawnSocialSphere();
        Application.SetFocused(false);
        h.Step();
        Application.SetFocused(true);
        Assert.False(owned);
    }

    [Fact]
    public void A_visit_pending_when_the_game_closed_grants_the_sphere_when_it_is_next_spawned()
    {
        // Stored before the spawn, as the mark is picked up when the sphere starts.
        store.save(true, UnlockByLiking.pendingKey);
        SpawnSocialSphere();
        Assert.True(owned);
        Assert.False(store.load<bool>(UnlockByLiking.pendingKey));
        Assert.Empty(opened);
    }

    [Fact]
    public void The_page_link_is_a_web_address_the_desktop_opener_accepts()
    {
        Assert.StartsWith("https://", GameSettings.facebookURL);
    }
}
