using Orbway.Engine;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Tests.run;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

/// <summary>The two score texts of a run: the box always on screen and the score challenge's big label.</summary>
public class RunScoreTests : GameTest
{
    private static Text Box => GameObject.Find("RunCanvas/RunScore/Value")!.GetComponent<Text>()!;
    private static Text Label => ScoreTextDisplay.instance!.text!;

    /// <summary>Steps the run until the sphere dies or the frames run out; after each frame, what both texts said and the score.</summary>
    private List<(int frame, string box, string label, int score)> Watch(PlayerController player, int frames)
    {
        var seen = new List<(int, string, string, int)>();
        h.Step();
        // Found while the run shows them: the box is hidden when the run ends.
        Text box = Box, label = Label;
        for (int i = 0; i < frames; i++)
        {
            h.Step();
            seen.Add((i, box.text, label.text, PlayerController.score));
            if (player.bPrepareToDie) break;
        }
        return seen;
    }

    [Theory]
    [InlineData(0f)]   // gates only
    [InlineData(1f)]   // a death soon, whose obstacle sets the score
    public void The_box_and_the_label_show_the_same_number_in_every_frame_gates_and_death_included(float errorRate)
    {
        var player = CarefulRun.Start(store, seed: 12);
        player.GetComponent<Autopilot>()!.errorRate = errorRate;
        var seen = Watch(player, 60 * 40);

        var apart = seen.Where(s => s.box != s.label).Select(s => $"frame {s.frame}: box {s.box}, label {s.label}").ToList();
        Assert.True(apart.Count == 0, string.Join(", ", apart.Take(8)));
        if (errorRate == 0f)
        {
            Assert.True(seen[^1].score >= 5, $"only {seen[^1].score} gates passed");
            // Passing gate n shows n + 1 on the label: the number the run ends on if the next obstacle is met.
            Assert.Equal((seen[^1].score + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), seen[^1].box);
        }
        else
        {
            Assert.True(player.bPrepareToDie, "the careless run did not die");
            // Meeting an obstacle shows the score it sets, the one the end screen shows.
            Assert.Equal(PlayerController.score.ToString(System.Globalization.CultureInfo.InvariantCulture), seen[^1].box);
        }
    }

    [Fact]
    public void Gates_numbered_past_a_thousand_are_passed_without_a_new_string_and_their_numbers_read_right()
    {
        var player = CarefulRun.Start(store, seed: 12);
        h.StepUntil(() => player.currentChunk != null);
        var first = player.currentChunk;
        h.StepUntil(() => player.currentChunk != first, 60 * 60);
        // The road's next groups are numbered from here on: the chunks laid after this count past 1,000.
        RoadGenerator.maxScore += 990;
        h.StepUntil(() => PlayerController.score >= 1000 || player.bPrepareToDie, 60 * 120);
        Assert.False(player.bPrepareToDie, $"the autopilot died at {PlayerController.score}");

        int gates = 0, frames = 0, scoreBefore = PlayerController.score;
        var offenders = new List<string>();
        var frame = new SteadyFrames(h);
        for (int block = 0; block < 20 && gates < 8 && !player.bPrepareToDie; block++)
        {
            int score = PlayerController.score;
            var perFrame = frame.Measure(60);
            if (player.bPrepareToDie) break;
            frames += perFrame.Length;
            if (PlayerController.score != score) gates += PlayerController.score - score;
            if (perFrame.Any(b => b != 0)) offenders.Add(frame.Offenders(perFrame));
        }
        Assert.True(gates >= 5, $"{gates} gates passed from {scoreBefore} in {frames} frames");
        Assert.True(offenders.Count == 0, string.Join("\n", offenders.Take(4)));
        string shown = (PlayerController.score + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(shown, Box.text);
        Assert.Equal(shown, Label.text);
    }
}
