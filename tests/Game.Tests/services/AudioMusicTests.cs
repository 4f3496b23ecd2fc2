/*
 * Follows the menu ambient and the run music through scene changes, track rotation, launch with
 * music off and promotions. Enter changes the scene and steps a frame so the manager can react,
 * and Run builds on it to play one short run and report which track started where. The tests read
 * the manager's sources for the present state and the recorded events for what happened on the
 * way. Tracks and cue points are picked at random, so the rules about them are checked over many
 * runs.
 */
using Orbway.Engine;
using Orbway.Game.Scenes;
using Orbway.Game.Core;
using Orbway.Game.Promo;
using Orbway.Game.Services;

namespace Orbway.Game.Tests.services;

public class AudioMusicTests : AudioTest
{
    private void Enter(SceneName scene)
    {
        GameManager.currentScene = scene;
        h.Step();
    }

    /// <summary>One run: into gameplay, the music started (after its delay), back to the menu.</summary>
    private (int track, float start) Run()
    {
        Enter(SceneName.gameplay);
        AudioManager.playGameplayMusic(0f);
        // Even a delay of 0 needs frames to pass before the start is recorded.
        h.Step(2);
        // The events of earlier runs are still in the list, so the last start belongs to this run.
        var start = output.Of(AudioEventKind.Start).Last(e => e.source == "gameAudio");
        // The track is read before going back to the menu, because a scene change may rotate to
        // another one.
        int track = audio.id;
        Enter(SceneName.menu);
        return (track, start.seconds);
    }

    [Fact]
    public void Two_runs_in_a_row_never_start_the_same_track_at_the_same_cue_point()
    {
        CreateManager();
        var runs = Enumerable.Range(0, 60).Select(_ => Run()).ToList();
        // The pair is compared as a whole: the same track may follow itself, as it does within a
        // rotation, if its cue point differs.
        for (int i = 1; i < runs.Count; i++) Assert.NotEqual(runs[i - 1], runs[i]);
        // Every start is one of the track's cue points.
        foreach (var (track, start) in runs) Assert.Contains(start, audio.tracks[track].cue_points);
        Assert.True(runs.Select(r => r.start).Distinct().Count() >= 3);
    }

    [Fact]
    public void After_six_starts_on_a_track_the_next_scene_change_picks_another_than_the_last_rotation_picked()
    {
        CreateManager();
        var tracks = Enumerable.Range(0, 180).Select(_ => Run().track).ToList();
        var rotations = new List<int>();
        for (int round = 0; round < 30; round++)
        {
            var six = tracks.Skip(round * 6).Take(6).ToList();
            // 180 runs make 30 rounds of six, and a round with two tracks in it would mean the
            // rotation came early or late.
            Assert.Single(six.Distinct());
            rotations.Add(six[0]);
        }
        // The first round plays the track chosen at creation; every rotation after it avoids the one before.
        for (int i = 2; i < rotations.Count; i++) Assert.NotEqual(rotations[i - 1], rotations[i]);
        Assert.True(rotations.Distinct().Count() >= 2);
    }

    [Fact]
    public void The_gameplay_music_starts_after_its_delay_at_full_volume_and_counts()
    {
        CreateManager();
        Enter(SceneName.gameplay);
        // Clears the ambient's events, so the single start expected below can only be the run
        // music.
        output.Clear();
        AudioManager.playGameplayMusic(1.2f);
        // The checks stand on both sides of the 1.2 s delay, at 1.1 s and at 1.3 s.
        h.StepSeconds(1.1f);
        Assert.False(audio.gameAudio.isPlaying);
        h.StepSeconds(0.2f);
        Assert.True(audio.gameAudio.isPlaying);
        Assert.Equal(1f, audio.gameAudio.volume);
        Assert.Equal(1, audio.counter);
        Assert.Equal("music-" + audio.tracks[audio.id].name, output.Of(AudioEventKind.Start).Single().clip);
    }

    [Fact]
    public void The_menu_ambient_jumps_back_before_its_end_and_keeps_playing()
    {
        CreateManager();
        var clip = audio.tracks[audio.id].ambient!;
        // Five seconds beyond the clip's length, so it can still be playing only if it was sent
        // back.
        h.StepSeconds(clip.length + 5f);
        Assert.True(audio.menuAudio.isPlaying);
        var seek = output.Of(AudioEventKind.Seek).First(e => e.source == "menuAudio");
        Assert.InRange(seek.seconds, audio.tracks[audio.id].ambientCue, clip.length - 0.5f);
        // Seeking back one period keeps the position inside the repeating part, past the loop point.
        Assert.InRange(audio.menuAudio.time, audio.tracks[audio.id].ambientCue, clip.length);
        // Stops within the first second are left out of account, and any later one would be a
        // break in the ambient.
        Assert.DoesNotContain(output.Of(AudioEventKind.Stop), e => e.source == "menuAudio" && e.time > 1f);
    }

    [Fact]
    public void Entering_a_run_stops_the_ambient_loop_and_fades_it_out_even_while_it_fades_in()
    {
        CreateManager();
        h.StepSeconds(0.1f);
        // A volume strictly between 0 and 1 proves the fade-in is still running when the run
        // begins.
        Assert.InRange(audio.menuAudio.volume, 0.01f, 0.99f);
        Enter(SceneName.gameplay);
        Assert.False(audio.ambientPlaying);
        h.StepSeconds(0.7f);
        Assert.Equal(0f, audio.menuAudio.volume);
        // The loop is gone: the ambient is no longer sent back before its end.
        int seeks = output.Of(AudioEventKind.Seek).Count();
        // One whole clip length is enough to pass the loop point again if the loop were still
        // running.
        h.StepSeconds(audio.menuAudio.clip!.length);
        Assert.Equal(seeks, output.Of(AudioEventKind.Seek).Count());
    }

    [Fact]
    public void Music_switched_off_at_launch_is_silent_from_the_first_frame()
    {
        store.save(false, "bIsMusicOn");
        store.save(true, "tutorialFinished");
        GameBoot.Start(h.world);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 600);
        h.StepSeconds(2f);
        // Each "or" belongs to its pattern, so this reads as either source and either kind.
        var music = output.events.Where(e => e.source is "menuAudio" or "gameAudio" && e.kind is AudioEventKind.Start or AudioEventKind.Level).ToList();
        // Assert.All passes on an empty list, so there must be events to look at.
        Assert.NotEmpty(music);
        Assert.All(music, e => Assert.Equal(0f, e.gain));
        // Switched-off music keeps playing at gain 0. The instance is used because the launch made
        // this manager, not CreateManager.
        Assert.True(AudioManager.instance!.menuAudio.isPlaying);
    }

    [Fact]
    public void A_promotion_holds_the_run_music_back_and_starts_it_when_it_closes()
    {
        CreateManager();
        Enter(SceneName.gameplay);
        ZentrovaPromoDelegate.isZentrovaPromoShown = true;
        AudioManager.playGameplayMusic(1.2f);
        // Longer than the 1.2 s asked for, so only the promotion can be holding the music. The
        // request is kept in shouldStartGameplayMusic.
        h.StepSeconds(2f);
        Assert.False(audio.gameAudio.isPlaying);
        Assert.True(audio.shouldStartGameplayMusic);
        // The flag is cleared before the event is raised, as the promotion counts as shown while
        // it is set.
        ZentrovaPromoDelegate.isZentrovaPromoShown = false;
        ZentrovaPromoDelegate.RaiseMusic(true);
        h.Step(2);
        Assert.True(audio.gameAudio.isPlaying);
        ZentrovaPromoDelegate.RaiseMusic(false);
        h.StepSeconds(0.7f);
        Assert.Equal(0f, audio.gameAudio.volume);
    }

    [Fact]
    public void With_music_switched_off_a_promotion_changes_no_volume()
    {
        CreateManager();
        h.StepSeconds(1f);
        GameManager.bIsMusicOn = false;
        ZentrovaPromoDelegate.RaiseMusic(false);
        h.StepSeconds(1f);
        // The ambient had reached 1 before the switch, and the promotion's fade must leave the
        // source there.
        Assert.Equal(1f, audio.menuAudio.volume);
    }
}
