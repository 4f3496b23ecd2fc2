/*
 * Holds the sound requests of a run to allocating nothing on the calling thread once warmed up,
 * and checks how delayed gameplay effects queue and when clips are made ready. The theory takes
 * one action per kind of sound, warms it up, then lets AllocatingFrames compare the thread's byte
 * counter around each request and frame. The other tests read the recorded output for order,
 * dropped effects and prepared clips. A manager has to exist before a sound is asked for, and
 * frames have to be stepped before delayed ones are heard.
 */
using Orbway.Engine;
using Orbway.Game.Run;
using Orbway.Game.Services;
using Orbway.Game.Tests.run;

namespace Orbway.Game.Tests.services;

/// <summary>What asking for sounds in the frames of a run allocates, through the real manager and sources.</summary>
public class AudioAllocationTests : AudioTest
{
    public static TheoryData<string, Action> Sounds => new()
    {
        { "gem", static () => AudioManager.playGameplaySound("currencypickup", 1.3f) },
        { "marker jingle", static () => AudioManager.playIndicatorSound() },
        { "gameplay effect heard next frame", static () => AudioManager.playGameplaySound("motordrop") },
        { "gameplay effect after a delay", static () => AudioManager.playGameplaySound("challengenotifier") },
        { "pitched menu effect", static () => AudioManager.playMenuSound("buttonpress") },
        { "every kind in one frame", static () =>
            {
                AudioManager.playGameplaySound("currencypickup", 1.1f);
                AudioManager.playIndicatorSound();
                AudioManager.playGameplaySound("rewind");
                AudioManager.playGameplaySound("challengenotifier");
            } },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sounds_asked_for_in_a_run_frame_allocate_nothing_after_the_first(string what, Action play)
    {
        // The manager's creation and its first frame happen here, well before anything is
        // measured.
        CreateManager();
        // In a run the manager has let the menu's ambient go.
        Core.GameManager.currentScene = Core.SceneName.gameplay;
        h.Step();
        var run = new RunFixture(h, obstacles: false);
        run.player.gameObject.AddComponent<Autopilot>();
        // The first of each, past a reshuffle of the jingles: the runtime meets the code.
        for (int i = 0; i < 6; i++)
        {
            play();
            h.Step(15);
        }
        output.Clear();
        // Room for all events is reserved up front, because a recorder list growing in a measured
        // frame would count as an allocation of the sound code.
        output.events.Capacity = 4096;
        int shotsBefore = 0;

        var offenders = AllocatingFrames(play);
        // Thirty more frames let effects asked for near the end be heard before they are counted.
        h.Step(30);
        Assert.True(offenders.Count == 0, $"{what}: " + string.Join(", ", offenders.Take(12)));
        // 240 frames with a request every fourth make 60 requests, so fewer than 60 sounds would
        // mean frames passed the check by staying silent.
        Assert.True(Shots.Count - shotsBefore >= 60, $"{what}: only {Shots.Count} sounds were heard");
        Assert.False(run.player.bPrepareToDie);
    }

    /// <summary>240 frames of the run with the sound asked for every fourth; the frames that allocated, with where.</summary>
    private List<string> AllocatingFrames(Action play)
    {
        var offenders = new List<string>();
        FrameAllocations.Watch();
        for (int i = 0; i < 240; i++)
        {
            // The counter covers the current thread only, so the request and the frame have to run
            // on it to be seen.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Every fourth frame, so delayed effects overlap with new ones.
            if (i % 4 == 0) play();
            long mid = GC.GetAllocatedBytesForCurrentThread();
            h.Step();
            // The difference is taken before the message is built, so the strings of a report are
            // charged neither to this frame nor to the next.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) offenders.Add($"frame {i}: {bytes} B (play {mid - before}) [" + string.Join("; ", FrameAllocations.noted.ToArray().Where(e => e.frame == Time.frameCount).Select(SteadyFrames.Describe)) + "] logged=" + logged.Count + " last=" + (logged.Count > 0 ? logged[^1] : ""));
        }
        FrameAllocations.Stop();
        return offenders;
    }

    [Fact]
    public void Delayed_effects_asked_for_in_a_burst_are_all_heard_in_the_order_asked()
    {
        CreateManager();
        audio.sfxsGameplay = new()
        {
            new Sfx("a", new AudioClip("clip a", 44100, 0.1f, null), 0.1f),
            new Sfx("b", new AudioClip("clip b", 44100, 0.1f, null)),
        };
        output.Clear();
        // More than the waiting slots hold at first.
        for (int i = 0; i < 40; i++) AudioManager.playGameplaySound(i % 2 == 0 ? "a" : "b");
        // One frame releases the twenty "b" at odd indexes, which have no offset, while the twenty
        // "a" still wait their 0.1 s.
        h.Step();
        var next = Shots;
        Assert.Equal(20, next.Count);
        Assert.All(next, s => Assert.Equal("clip b", s.clip));
        h.StepSeconds(0.2f);
        Assert.Equal(40, Shots.Count);
        Assert.All(Shots.Skip(20), s => Assert.Equal("clip a", s.clip));
    }

    [Fact]
    public void Effects_still_waiting_when_the_run_begins_are_not_heard()
    {
        CreateManager();
        output.Clear();
        AudioManager.playGameplaySound("challengenotifier");
        // The scene changes before any frame is stepped, so the effect is still waiting when the
        // run begins.
        Core.GameManager.currentScene = Core.SceneName.gameplay;
        h.StepSeconds(1f);
        Assert.DoesNotContain(Shots, s => s.clip == "challengenotifier");
    }

    [Fact]
    public void Entering_a_run_gets_every_gameplay_effect_and_jingle_ready_on_the_device()
    {
        CreateManager();
        Assert.Empty(output.prepared);
        Core.GameManager.currentScene = Core.SceneName.gameplay;
        h.Step();
        // Both sides are sorted, so the order of preparation is free, but a clip missing or
        // prepared twice still fails.
        var expected = SoundBank.GameplayEffects().Select(e => e.sound!.name).Concat(SoundBank.IndicatorSounds().Select(c => c.name));
        Assert.Equal(expected.OrderBy(n => n), output.prepared.OrderBy(n => n));
    }
}
