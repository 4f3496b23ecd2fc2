namespace Orbway.App.Tests;

/// <summary>A seeded save and a screen opened by name, seen in the real window.</summary>
public class SeededScreenTests
{
    private const string seed = """{ "gems": 340, "rank": 3, "experience": 1800, "runs": 14, "lastScore": 23, "bestScore": 41, "challenge": 6 }""";

    // Twenty seconds: the popup must be open even when a full test run loads the machine.
    [SkippableTheory]
    [InlineData("quitGame", 175, 540)]        // the yellow Quit button of "Quit the game?"
    [InlineData("skipChallenge", 175, 575)]   // the yellow Buy button of the skip dialog
    [InlineData("getMoreGems", 270, 625)]     // the yellow Watch button
    public void An_opened_popup_shows_its_primary_button(string screen, int x, int y)
    {
        VirtualScreen.SkipUnlessAvailable();
        using var tmp = new TempFolder();
        File.WriteAllText(tmp["seed.json"], seed);
        var shot = tmp["shot.png"];
        var r = VirtualScreen.Dotnet(BuiltFiles.app,
            ["--data-dir", tmp["data"], "--seed-save", tmp["seed.json"], "--open", screen, "--quit-after", "20", "--screenshot", shot],
            tmp.Environment(), TimeSpan.FromSeconds(120));
        Assert.True(r.exitCode == 0, r.ToString());
        var log = File.ReadAllLines(tmp.logFile);
        Assert.Contains(log, l => l.Contains("Seeded the new saved game from"));
        Assert.DoesNotContain(log, l => l.Contains(" ERROR "));
        var (red, green, blue, _) = PngImage.Load(shot)[x, y];
        Assert.True(red > 200 && green > 180 && blue < 90, $"{screen}: ({red}, {green}, {blue}) at {x},{y} is not the yellow button");
    }
}
