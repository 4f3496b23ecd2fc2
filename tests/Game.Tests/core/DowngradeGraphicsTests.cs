/*
 * Checks how DowngradeGraphics moves between the shipped profiles from scene to scene, where index
 * 0 is the richest. Scene plays one scene at a fixed frame rate and returns the profile it began
 * with, while the store carries the choice for the next scene, the lock and the count of fast
 * scenes. The order of the Scene calls within a test therefore matters, and a change to the
 * shipped profiles can change the expected numbers.
 */
using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Core;
using Orbway.Game.Road;

namespace Orbway.Game.Tests.core;

public class DowngradeGraphicsTests : GameTest
{
    /// <summary>One scene with the shipped profiles at a steady frame rate; returns the profile it started with.</summary>
    private int Scene(float fps, string scene = SceneNames.Gameplay, float seconds = 3f)
    {
        var d = DowngradeGraphics.Create(scene);
        // Read before any frame runs, because the scene may choose another profile for the next
        // one.
        int chosen = d.currentGraphicsProfile;
        h.platform.frameSeconds = 1f / fps;
        h.Step((int)(seconds * fps));
        EngineObject.Destroy(d.gameObject);
        // Lets the destruction finish before the store is checked or another scene begins.
        h.Step();
        return chosen;
    }

    /// <summary>
    /// An absent key gives a value that no profile or count can have, so it cannot pass for a saved
    /// 0.
    /// </summary>
    private int Saved(string key) => store.exists(key) ? store.load<int>(key) : int.MinValue;

    [Fact]
    public void A_first_launch_applies_profile_4_and_a_scene_at_60_fps_moves_the_next_to_3()
    {
        Assert.Equal(4, Scene(60f));
        var p = QualityContent.Profiles()[4];
        Assert.Equal(p.roadPieces, RoadGenerator.counter);
        Assert.Equal(p.bloomEnabled, Bloom.enabled);
        Assert.Equal(p.targetFrameRate, Application.targetFrameRate);
        Assert.Equal(p.resolutionMultiplier.X, QualitySettings.renderScale);
        // The scene itself ran with 4; what is saved is the profile for the next start.
        Assert.Equal(3, Saved("graphicsProfile"));
        Assert.True(store.load<bool>("upgradedGraphicProfile"));
        Assert.Equal(3, Scene(60f));
        Assert.Equal(2, Saved("graphicsProfile"));
    }

    /// <summary>
    /// Both limits are exclusive: 50 to 58 frames per second keeps the profile, 60 climbs and 45
    /// counts as slow.
    /// </summary>
    [Theory]
    [InlineData(50f)]
    [InlineData(58f)]
    public void A_scene_at_exactly_a_limit_changes_nothing(float fps)
    {
        Scene(fps);
        Assert.Equal(4, Saved("graphicsProfile"));
        Assert.False(store.load<bool>("upgradedGraphicProfile"));
        Assert.Equal(4, Scene(fps));
    }

    [Fact]
    public void A_slow_scene_right_after_a_climb_locks_the_step_back_until_twenty_fast_scenes_in_a_row()
    {
        Scene(60f);                        // 4 -> 3
        Assert.Equal(3, Scene(40f));       // too slow right after the climb: locked at 4
        Assert.Equal(4, Saved("lockdownGraphicsProfile"));
        Assert.False(store.load<bool>("upgradedGraphicProfile"));

        // At 60 fps each of these scenes would climb if it were not locked; here they only raise
        // the count.
        for (int i = 0; i < 12; i++) Assert.Equal(4, Scene(60f));
        Assert.Equal(12, Saved("lockedDownHighFpsCount"));
        Assert.Equal(4, Scene(45f));       // one slow scene starts the count again
        Assert.Equal(0, Saved("lockedDownHighFpsCount"));
        for (int i = 0; i < 20; i++) Assert.Equal(4, Scene(60f));
        Assert.Equal(20, Saved("lockedDownHighFpsCount"));

        // The next start lifts the lock one step up, and the climb goes on from there.
        Assert.Equal(3, Scene(60f));
        // -1 stands for no lock. This scene ran with 3 and was fast, so the next one is already
        // set to 2.
        Assert.Equal(-1, Saved("lockdownGraphicsProfile"));
        Assert.Equal(3, Saved("currentGraphicsProfile"));
        Assert.Equal(2, Saved("graphicsProfile"));
    }

    [Fact]
    public void A_menu_scene_neither_counts_frames_nor_adjusts()
    {
        var d = DowngradeGraphics.Create(SceneNames.Menu);
        // At this rate a gameplay scene of the same three seconds would be found too slow, so the
        // missing key shows that the menu does not adjust.
        h.platform.frameSeconds = 1f / 20f;
        h.Step(60);
        Assert.Equal(0, d.numberOfFrames);
        EngineObject.Destroy(d.gameObject);
        h.Step();
        Assert.False(store.exists("graphicsProfile"));
    }

    /// <summary>
    /// Index 0 cannot climb to -1 and index 5, the last shipped profile, cannot drop to 6.
    /// </summary>
    [Theory]
    [InlineData(0, 120f, 0)]
    [InlineData(5, 20f, 5)]
    public void The_adjustment_never_passes_the_first_or_the_last_profile(int start, float fps, int expected)
    {
        store.save(start, "graphicsProfile");
        Scene(fps);
        Assert.Equal(expected, Saved("graphicsProfile"));
    }

    [Fact]
    public void A_profile_set_by_hand_is_not_adjusted()
    {
        var d = DowngradeGraphics.Create(SceneNames.Gameplay);
        // Without the override, three seconds at 20 fps would move the profile on from 1.
        d.manualOverride = true;
        d.setGraphicProfile(1, save: true);
        h.platform.frameSeconds = 1f / 20f;
        h.Step(60);
        EngineObject.Destroy(d.gameObject);
        h.Step();
        Assert.Equal(1, Saved("graphicsProfile"));
    }

    /// <summary>
    /// The expected values are those of the shipped profiles, so editing that content means editing
    /// these rows.
    /// </summary>
    [Theory]
    [InlineData(0, 2160, 2)]
    [InlineData(1, 1440, 2)]
    [InlineData(2, 1080, 8)]
    [InlineData(4, 720, 4)]
    public void A_profile_sets_the_worlds_line_limit_and_the_glows_filter_size(int profile, int lines, int downsample)
    {
        var d = DowngradeGraphics.Create(SceneNames.Gameplay);
        d.setGraphicProfile(profile, save: false);
        Assert.Equal(lines, QualitySettings.maxRenderHeight);
        Assert.Equal(downsample, Bloom.downsample);
    }

    [Theory]
    [InlineData(null, 0, true)]
    [InlineData(null, 4, false)]
    [InlineData(false, 0, false)]
    [InlineData(true, 4, true)]
    public void Bloom_follows_the_players_choice_when_made_else_the_profile(bool? choice, int profile, bool on)
    {
        // A null choice writes no key, which is what makes the profile decide. The last two rows
        // set a choice against their profile, and the choice wins. Both values are saved before
        // Create, which reads them.
        if (choice is bool c) store.save(c, "BloomUserSetting");
        store.save(profile, "graphicsProfile");
        var d = DowngradeGraphics.Create(SceneNames.Gameplay);
        Assert.Equal(on, d.IsBloomEnabled());
        Assert.Equal(on, Bloom.enabled);
    }

    [Fact]
    public void The_first_launch_measures_the_frame_rate_for_four_seconds_and_later_launches_read_it()
    {
        h.platform.frameSeconds = 1f / 30f;
        new GameObject("FPSCounter").AddComponent<FPSCounterM>();
        h.StepSeconds(3.9f);
        Assert.False(store.exists("fps"));
        h.StepSeconds(0.5f);
        Assert.Equal(30f, store.load<float>("fps"), 1);
        // Overwrites the static value, so that the 30 seen below can only have come from the
        // store; one frame is too short for a new measurement.
        FPSCounterM.fps = 60f;
        new GameObject("FPSCounter").AddComponent<FPSCounterM>();
        h.Step();
        Assert.Equal(30f, FPSCounterM.fps, 1);
    }
}
