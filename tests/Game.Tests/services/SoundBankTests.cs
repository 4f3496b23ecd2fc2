/*
 * Checks the generated sound effects and the lists that name them. The effect names come from the
 * menu and gameplay lists and are looked up in SoundBank.all, so a listed name without a clip
 * fails. The remaining tests compare the lists with the names expected here, the cached names with
 * the clips, and the score jingles with each other.
 */
using Orbway.Engine;
using Orbway.Game.Services;

namespace Orbway.Game.Tests.services;

public class SoundBankTests
{
    public static TheoryData<string> Effects()
    {
        var d = new TheoryData<string>();
        foreach (var e in SoundBank.MenuEffects()) d.Add(e.key);
        foreach (var e in SoundBank.GameplayEffects()) d.Add(e.key);
        return d;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_audible_short_below_clipping_and_ends_in_silence(string name)
    {
        var clip = SoundBank.all[name];
        Assert.InRange(clip.length, 0.03f, 2f);
        float peak = clip.samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.05f, 0.5f);
        // A clip that stops away from zero makes the speaker jump, which is heard as a click; the
        // first sample is held to the same limit.
        Assert.True(MathF.Abs(clip.samples[^1]) < 0.01f, "the clip ends with a click");
        Assert.True(MathF.Abs(clip.samples[0]) < 0.01f, "the clip starts with a click");
    }

    [Fact]
    public void Each_list_holds_every_name_the_game_plays_once()
    {
        string[] menu =
        {
            "buttonpress", "shuffleon", "shuffleoff", "menusweep", "mainmenusweepin", "mainmenusweepout",
            "dailyrewardmenusweepout", "currencyrewardclaim", "rankup", "characterunlocking", "sphereselect",
            "ticker", "xpadd", "xpbar",
        };
        string[] gameplay = { "motordrop", "currencypickup", "death", "rewind", "challengenotifier" };
        // Both sides are sorted, so order is free, but a missing, extra or doubled name makes the
        // sequences differ.
        Assert.Equal(menu.Order(), SoundBank.MenuEffects().Select(e => e.key).Order());
        Assert.Equal(gameplay.Order(), SoundBank.GameplayEffects().Select(e => e.key).Order());
        foreach (var e in SoundBank.MenuEffects().Concat(SoundBank.GameplayEffects()))
            Assert.True(e.minPitch <= e.maxPitch && e.minPitch > 0f, e.key);
    }

    [Fact]
    public void The_cached_names_are_exactly_the_clips_made()
    {
        // A clip missing from the names would be absent after a start that reads the cache.
        Assert.Equal(SoundBank.all.Keys.Order(), SoundBank.Names().Order());
    }

    [Fact]
    public void The_score_marker_jingles_differ_from_each_other()
    {
        var clips = SoundBank.IndicatorSounds();
        Assert.True(clips.Count >= 3);
        // Starting b at a + 1 visits each pair once: for three clips 0-1, 0-2 and 1-2. The arrays
        // are compared by content, so two separate but equal clips fail.
        for (int a = 0; a < clips.Count; a++)
            for (int b = a + 1; b < clips.Count; b++)
                Assert.NotEqual(clips[a].samples, clips[b].samples);
    }
}
