using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Services;
using Orbway.Game.Spheres;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.Spheres;

/// <summary>What a purchase brings besides the sphere: its experience on the top bar, and the music back.</summary>
public class PurchaseExperienceTests : SpherePageTest
{
    /// <summary>The experience the top bar shows, digits only.</summary>
    private static string Shown() => new(TopBar.instance!.progress!.text.Split('/')[0].Where(char.IsDigit).ToArray());

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_purchase_experience_reaches_the_top_bar_and_the_music_comes_back_even_when_the_popup_is_closed_at_once(bool closeAtOnce)
    {
        OpenSpherePage();
        StatisticsData.increaseCurrency(CharactersHolder.nextSpherePrice());
        h.StepSeconds(1f);
        int before = StatisticsData.experience;
        var heard = new List<string>();
        AudioManager.heard = heard;
        TapOn(page + "BuyButton");
        h.Step(3);
        var screen = SphereUnlockScreen.instance!;
        Assert.True(screen.bought);
        int gained = RankSystem.getExperience(CharactersHolder.unlockedBuyable, reward.buyNewSphere);
        Assert.True(gained > 0);
        Assert.Equal("+" + gained, screen.expAmount!.text);
        Assert.Contains("characterunlocking", heard);
        Assert.DoesNotContain("fadeIn:menu", heard);

        if (!closeAtOnce)
        {
            h.StepUntil(() => screen.nameList!.completed, 600);
            // The music returns once the sphere is named, and the experience sets off then.
            Assert.Contains("fadeIn:menu", heard);
            Assert.Contains("xpadd", heard);
            h.StepSeconds(3f);
        }
        else Assert.False(screen.nameList!.completed);
        h.Tap(Harness.CentreOf((RectTransform)screen.transform.Find("Panel/Ok")!));
        h.StepSeconds(8f);
        Assert.Null(SphereUnlockScreen.instance);
        Assert.Contains("fadeIn:menu", heard);
        Assert.Equal(before + gained, StatisticsData.experience);
        // The bar shows what the player has: it did not wait for particles that never came.
        Assert.False(TopBar.instance!.isAnimating);
        Assert.Equal((before + gained).ToString(System.Globalization.CultureInfo.InvariantCulture), Shown());
    }
}
