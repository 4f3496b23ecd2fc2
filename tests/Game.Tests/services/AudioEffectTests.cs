/*
 * Checks when effects are heard, at what pitch and at what level, from the one-shots and mixer
 * parameters that reach the recording output. Most tests put their own entries in the manager's
 * lists or use the game's sounds, ask by name, step frames and read Shots or Parameter. Others
 * follow the sound and music groups through switching, level settings and a new launch. Time moves
 * only through the harness, so a fade or an offset can be checked at an exact number of frames.
 */
using Orbway.Engine;
using Orbway.Game.Scenes;
using Orbway.Game.Core;
using Orbway.Game.Services;

namespace Orbway.Game.Tests.services;

public class AudioEffectTests : AudioTest
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case starts with its own manager,
    /// already one frame old.
    /// </summary>
    public AudioEffectTests() => CreateManager();

    /// <summary>
    /// The third number is the earliest frame after the request, and one frame more is accepted. At
    /// 60 frames a second 0.2 s gives 12, while a gameplay effect without offset gives 1 where a
    /// menu effect gives 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0)]
    [InlineData(true, 0.01f, 0)]
    [InlineData(true, 0.2f, 12)]
    [InlineData(false, 0f, 1)]
    [InlineData(false, 0.2f, 12)]
    public void An_effect_waits_its_offset_and_a_gameplay_effect_at_least_a_frame(bool menu, float offset, int frames)
    {
        var e = new Sfx("e", tone, offset);
        if (menu) audio.sfxsMenu = new() { e };
        else audio.sfxsGameplay = new() { e };
        output.Clear();
        // Read before the request, so a sound played within the call itself counts as 0 frames.
        int asked = Time.frameCount;
        if (menu) AudioManager.playMenuSound("e");
        else AudioManager.playGameplaySound("e");
        h.Step(30);
        var shot = Assert.Single(Shots);
        Assert.Equal("tone", shot.clip);
        // Frame time 1/60 s: a 0.2 s wait ends on the 12th or 13th frame.
        Assert.InRange(shot.frame - asked, frames, frames + 1);
    }

    [Fact]
    public void A_pitched_effect_plays_through_the_pitch_parameter_at_random_within_its_range_and_a_plain_one_at_pitch_1()
    {
        // Both entries have the range 0.8 to 1.3 and differ only in the last flag, which decides
        // whether the range is used at all.
        audio.sfxsMenu = new() { new Sfx("p", tone, 0f, 0.8f, 1.3f, true), new Sfx("q", tone, 0f, 0.8f, 1.3f, false) };
        output.Clear();
        var pitches = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            AudioManager.playMenuSound("p");
            pitches.Add(Shots[^1].pitch);
            Assert.Equal(Parameter(GameMixer.pitch), Shots[^1].pitch);
        }
        Assert.All(pitches, p => Assert.InRange(p, 0.8f, 1.3f));
        // The range is 0.5 wide, so 200 draws spread evenly over it cover more than 0.4 of it
        // almost surely, while a constant pitch gives 0.
        Assert.True(pitches.Max() - pitches.Min() > 0.4f, "the pitch barely varies");
        AudioManager.playMenuSound("q");
        Assert.Equal(1f, Shots[^1].pitch);
    }

    /// <summary>
    /// The entry's limits show in the outer cases: 0.5 is raised to 0.8 and 2.5 lowered to 1.8,
    /// while 1.2 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.8f)]
    [InlineData(1.2f, 1.2f)]
    [InlineData(2.5f, 1.8f)]
    public void A_gem_plays_at_once_with_its_pitch_clamped_to_the_entry(float asked, float heard)
    {
        output.Clear();
        AudioManager.playGameplaySound("currencypickup", asked);
        // No frame is stepped after the request, so the gem must be heard inside the call, unlike
        // the gameplay effects that wait for the next frame.
        var shot = Assert.Single(Shots);
        Assert.Equal(heard, shot.pitch, 4);
        Assert.Equal(heard, Parameter(GameMixer.pitchCurrency), 4);
    }

    [Fact]
    public void A_name_no_list_has_plays_nothing()
    {
        output.Clear();
        AudioManager.playMenuSound("nosuchsound");
        AudioManager.playGameplaySound("nosuchsound");
        // A gameplay effect is heard a frame late at the earliest, so without these frames silence
        // would prove nothing.
        h.Step(5);
        Assert.Empty(Shots);
    }

    [Fact]
    public void Every_marker_jingle_sounds_once_per_pass_through_the_list()
    {
        output.Clear();
        int n = SoundBank.IndicatorSounds().Count;
        for (int i = 0; i < 3 * n; i++) AudioManager.playIndicatorSound();
        var names = Shots.Select(s => s.clip).ToList();
        // Each slice of n names must hold n different ones. With four jingles the slices would be
        // 0 to 3, 4 to 7 and 8 to 11, and the order inside a slice is free.
        for (int pass = 0; pass < 3; pass++)
            Assert.Equal(n, names.Skip(pass * n).Take(n).Distinct().Count());
    }

    [Theory]
    [InlineData("rankup")]
    [InlineData("characterunlocking")]
    public void Unlock_and_rank_up_fade_the_menu_ambient_out(string key)
    {
        h.Step(60);
        Assert.True(audio.ambientPlaying);
        AudioManager.playMenuSound(key);
        h.StepSeconds(1.5f);
        Assert.False(audio.ambientPlaying);
        Assert.Equal(0f, audio.menuAudio.volume);
    }

    [Fact]
    public void Switching_sound_off_fades_the_effects_to_minus_80_dB_over_a_second_in_steps_of_the_frame()
    {
        // Frames of 0.05 s cut the one-second fade into 20 steps, and 80 dB over 20 steps is 4 dB
        // each.
        h.platform.frameSeconds = 0.05f;
        AudioManager.toggleVolume(soundGroup.sfx, false);
        var seen = new List<float>();
        for (int i = 0; i < 25; i++)
        {
            h.Step();
            seen.Add(Parameter(GameMixer.sfxVolume));
        }
        // Twenty steps of 4 dB, then exactly -80 from 1 s on.
        for (int i = 0; i < 19; i++) Assert.Equal(-4f * (i + 1), seen[i], 2);
        // Index 19, the frame at about 1 s, is in neither check, since twenty float steps of 0.05
        // need not add up to exactly 1.
        Assert.All(seen.Skip(20), v => Assert.Equal(-80f, v));
        Assert.Equal(0f, Parameter(GameMixer.musicVolume));
        output.Clear();
        AudioManager.playGameplaySound("currencypickup", 1f);
        // An effect asked for while sound is off still reaches the output, only with gain 0.
        Assert.Equal(0f, Shots.Single().gain);
    }

    [Fact]
    public void The_continuous_effect_loops_until_faded_and_then_is_ready_at_full_level()
    {
        AudioManager.playMenuSoundCont("xpbar");
        h.StepSeconds(2f);
        Assert.True(audio.sfxAudioCont.isPlaying);
        AudioManager.fadeMenuSoundCont();
        h.StepSeconds(0.2f);
        // At 0.2 s the fade is under way, and by 0.4 s the source has stopped with its volume back
        // at 1, so the next loop does not start silent.
        Assert.InRange(audio.sfxAudioCont.volume, 0.01f, 0.6f);
        h.StepSeconds(0.2f);
        Assert.False(audio.sfxAudioCont.isPlaying);
        Assert.Equal(1f, audio.sfxAudioCont.volume);
    }

    [Fact]
    public void Sound_switched_off_at_launch_starts_at_minus_80_dB_at_once()
    {
        // The switches are saved before the launch that reads them.
        store.save(false, "bIsSoundOn");
        store.save(false, "bIsMusicOn");
        GameBoot.Start(h.world);
        // Two frames are far less than the one-second fade of a switch, so -80 dB here means the
        // level was set directly.
        h.Step(2);
        Assert.Equal(-80f, Parameter(GameMixer.sfxVolume));
        Assert.Equal(-80f, Parameter(GameMixer.musicVolume));
    }

    [Fact]
    public void Pressing_a_button_clicks_and_flipping_a_switch_sounds_its_new_side()
    {
        AudioManager.heard = new List<string>();
        var canvas = Scenes.Ui.Canvas("Canvas");
        var b = Scenes.Ui.Rect("B", canvas.transform, new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(100), System.Numerics.Vector2.Zero).gameObject.AddComponent<Button>();
        var t = Scenes.Ui.Rect("T", canvas.transform, new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(100), System.Numerics.Vector2.Zero).gameObject.AddComponent<Toggle>();
        h.Step();
        b.OnPointerClick(new PointerEventData());
        t.OnPointerClick(new PointerEventData());
        t.OnPointerClick(new PointerEventData());
        // Restoring a saved state is not the player's doing: no sound.
        t.SetIsOnWithoutNotify(true);
        // The whole list is compared, so a sound from restoring the switch would show up as a
        // fourth name.
        Assert.Equal(new[] { "buttonpress", "shuffleon", "shuffleoff" }, AudioManager.heard);
        Assert.Equal(3, Shots.Count(s => s.clip is "buttonpress" or "shuffleon" or "shuffleoff"));
    }

    /// <summary>
    /// Half level gives 40 * log10(0.5) = -12.04 dB, level 0 ends at the floor of -80, and a group
    /// switched off is at -80 whatever its level.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0f)]
    [InlineData(0.5f, true, -12.04f)]
    [InlineData(0f, true, -80f)]
    [InlineData(0.8f, false, -80f)]
    public void A_volume_setting_sets_the_group_under_its_switch_and_comes_back_at_the_next_start(float level, bool on, float db)
    {
        GameManager.bIsMusicOn = on;
        AudioManager.setLevel(soundGroup.music, level);
        Assert.Equal(db, Parameter(GameMixer.musicVolume), 2);
        Assert.Equal(0f, Parameter(GameMixer.sfxVolume));
        // Switching music on again returns to the setting, not to full level.
        AudioManager.setVolume(soundGroup.music, true);
        Assert.Equal(GameMixer.LevelToDecibels(level), Parameter(GameMixer.musicVolume), 2);

        // From here on nothing passes the level in again, so the value found at the end can only
        // come from what setLevel left stored.
        AudioManager.Reset();
        AudioOutput.current = output;
        // Like the first manager of this test: the reset turns music rendering back on, which would
        // synthesise every track into the user's cache on a worker that outlives the test.
        AudioManager.renderMusic = false;
        // The switch is set before the manager is created, because the new manager takes its
        // starting volume from it.
        GameManager.bIsMusicOn = on;
        CreateManager();
        Assert.Equal(db, Parameter(GameMixer.musicVolume), 2);
    }
}
