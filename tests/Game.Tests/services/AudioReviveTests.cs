/*
 * Follows the run music and the revive music through a death, a paid revive and the rewind, on a
 * full run with a recording output. The test starts the music, lets the player die, pays, and then
 * samples the gain frame by frame. Gains are read at the output rather than from the source, so
 * they show what would be heard.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Run;
using Orbway.Game.Scenes;
using Orbway.Game.Services;
using Orbway.Game.Tests.run;

namespace Orbway.Game.Tests.services;

public class AudioReviveTests : RunTest
{
    private readonly RecordingAudioOutput output = new();

    public AudioReviveTests()
    {
        AudioOutput.current = output;
        AudioManager.renderMusic = false;
    }

    public override void Dispose()
    {
        // The output is static, so it is taken away again before the next test.
        AudioOutput.current = null;
        base.Dispose();
    }

    [Fact]
    public void The_run_music_goes_silent_at_death_the_revive_music_plays_then_fades_and_the_run_music_fades_back_in()
    {
        var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        StartKeepers();
        StatisticsData.topTenScores.Add(100);
        StatisticsData.setCurrency(120);
        ChallengesManager.challengeIterator = 3;
        GameManager.currentScene = SceneName.gameplay;
        Begin(lane: true, keepers: false);
        var revive = player.GetComponent<ReviveController>()!;
        player.canvas = RunScreens.Revive(revive);
        AudioManager.playGameplayMusic(0f);
        Group(200f, rightLane: true, number: 40);
        h.StepSeconds(0.5f);
        Assert.True(audio.gameAudio.isPlaying);
        Assert.Equal(1f, output.LevelOf(audio.gameAudio).gain);

        StepUntil(() => player.bPrepareToDie);
        // Ten frames are about a sixth of a second, by which time the run music must be silent and
        // the revive music at full gain.
        h.Step(10);
        Assert.Equal(0f, output.LevelOf(audio.gameAudio).gain);
        Assert.True(output.IsPlaying(audio.reviveSound));
        Assert.Equal(1f, output.LevelOf(audio.reviveSound).gain);

        revive.currencyScreen!.GetComponent<PayForRevive>()!.pay();
        // Checked in the middle of the fade at 0.15 s and after it at 0.4 s, when the source has
        // stopped and its volume is back at 1 for the next death.
        h.StepSeconds(0.15f);
        Assert.InRange(output.LevelOf(audio.reviveSound).gain, 0.2f, 0.8f);
        h.StepSeconds(0.25f);
        Assert.False(output.IsPlaying(audio.reviveSound));
        Assert.Equal(1f, audio.reviveSound.volume);

        // The rewind, then the run's music rises back over its fade time.
        StepUntil(() => !player.blockUpdate, 200);
        var rising = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            h.Step();
            rising.Add(output.LevelOf(audio.gameAudio).gain);
        }
        // The player's fade time is three seconds: half way at 1.5 s, full from then on.
        Assert.True(rising[0] < 0.1f);
        // Index 90 is the 91st frame, about 1.5 s at 60 frames a second. The 200 samples span 3.3
        // s, so the last lies past the fade.
        Assert.InRange(rising[90], 0.4f, 0.6f);
        Assert.Equal(1f, rising[^1]);
        for (int i = 1; i < rising.Count; i++) Assert.True(rising[i] >= rising[i - 1]);
        Assert.True(output.IsPlaying(audio.gameAudio));
    }
}
