/*
 * Drives the leaderboard, the share dialog and the player-name question through the running menu.
 * The tests open the menu, call the GameMenu method behind a button, step frames until the screen
 * has settled and read the texts from the component that Open finds. A pending name question comes
 * up in place of the first leaderboard, so the board tests answer it through PlayerNameRequest
 * beforehand, while the name test leaves it pending and types the answer.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Services;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

public class ServiceScreensTests : MenuTest
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so the GUID gives each case its own folder
    /// and no pictures are left over from another.
    /// </summary>
    private readonly string pictures = Path.Combine(Path.GetTempPath(), "orbway-screens-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        // Not every test saves a picture, and deleting a folder that does not exist would throw.
        if (Directory.Exists(pictures)) Directory.Delete(pictures, recursive: true);
    }

    /// <summary>
    /// Throws with the type's name, so a screen that failed to open is reported as such and not as
    /// a null reference further on.
    /// </summary>
    private static T Open<T>() where T : Behaviour =>
        GameObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} open");

    [Fact]
    public void The_board_shows_the_best_the_latest_runs_newest_first_and_the_progress()
    {
        OpenMenu();
        PlayerNameRequest.Answer("Ana");
        foreach (int s in new[] { 12, 40, 7, 19 }) GameServicesController.reportHighScore(s);
        GameServicesController.reportProgress();
        h.Step();
        GameMenu.instance!.showLeaderboard();
        h.Step(20);

        var board = Open<LeaderboardScreen>();
        Assert.Equal("40", board.best!.text);
        Assert.Equal("40", board.today!.text);
        // The list has eight slots. Scores reported as 12, 40, 7, 19 read back as 19, 7, 40, 12,
        // followed by four empty texts.
        Assert.Equal(new[] { "19", "7", "40", "12", "", "", "", "" }, board.runs.Select(r => r.text));
        Assert.False(board.noRuns!.gameObject.activeSelf);
        int progress = GameServicesBase.progressSource!().score;
        Assert.Equal(Texts.Get("board/progressOf", progress), board.progress!.text);
        Assert.Equal("Ana", board.playerName!.text);

        h.PressBack();
        h.Step(30);
        Assert.Null(GameObject.FindObjectOfType<LeaderboardScreen>());
    }

    // The "no runs yet" line sits over the list, so numbers beside empty slots would run through it.
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 5, 9, 2 }, 3)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 8)]
    public void Only_played_runs_have_a_place_number(int[] scores, int numbered)
    {
        OpenMenu();
        PlayerNameRequest.Answer("Ana");
        foreach (int s in scores) GameServicesController.reportHighScore(s);
        h.Step();
        GameMenu.instance!.showLeaderboard();
        h.Step(20);

        var board = Open<LeaderboardScreen>();
        Assert.Equal(numbered, board.places.Count(p => p.gameObject.activeSelf));
        // Together with the count above, this proves that the numbered places are the first ones,
        // without a gap. Ten runs still number eight places, because the list has no more slots.
        Assert.All(board.places.Take(numbered), p => Assert.True(p.gameObject.activeSelf));
        Assert.Equal(numbered == 0, board.noRuns!.gameObject.activeSelf);
    }

    [Fact]
    public void A_share_from_the_menu_shows_the_folder_and_counts_as_shared_when_closed_with_back()
    {
        var analytics = new RecordingAnalytics();
        StatisticsData.totalRuns = 3;
        OpenMenu();
        PlatformServices.analytics = analytics;
        var saver = Find("MenuCanvas").GetComponent<SaveScreenshot>()!;
        saver.picturesFolder = pictures;
        // Both the folder the picture goes to and the one the dialog names point at the temporary
        // folder, which Dispose removes.
        saver.SaveFolder = pictures;
        GameMenu.instance!.sendScreenshot();
        h.Step(20);

        var dialog = Open<ShareDialog>();
        Assert.Contains(pictures, dialog.message!.text);
        Assert.Contains(Clipboard.lastText!, dialog.message.text);
        Assert.True(dialog.openFolderButton!.gameObject.activeInHierarchy);
        string? opened = null;
        // The opener is replaced by a recorder, so the test can compare the path and no file
        // window appears.
        Application.folderOpener = p => opened = p;
        dialog.openFolder();
        Assert.Equal(pictures, opened);

        h.PressBack();
        h.Step(30);
        Assert.Null(GameObject.FindObjectOfType<ShareDialog>());
        // The event must be there exactly once, after leaving with back: closing the dialog counts
        // as a share.
        Assert.Single(analytics.designNames, n => n == "Shared");
    }

    /// <summary>
    /// Reason, keys to press, name expected afterwards. In the second row "Anx" loses its x to
    /// Backspace and gains an a, giving "Ana".
    /// </summary>
    public static TheoryData<string, Action<ServiceScreensTests>, string> Answers => new()
    {
        { "typed and Enter", t => t.Type("Ana Lu", KeyCode.Return), "Ana Lu" },
        { "backspace mends it", t => t.Type("Anx", KeyCode.Backspace, "a", KeyCode.Return), "Ana" },
        { "skipped with back", t => t.Type("Bo", KeyCode.Escape), LocalSocialPlatform.defaultName },
        { "blank kept as Player", t => t.Type("   ", KeyCode.Return), LocalSocialPlatform.defaultName },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_first_board_asks_the_name_once_and_shows_it(string why, Action<ServiceScreensTests> answer, string expected)
    {
        OpenMenu();
        Assert.True(PlayerNameRequest.isPending, "the start-up sign-in asked for a name");
        // Three seconds with the request pending show that it waits for the board and does not
        // interrupt the menu by itself.
        h.StepSeconds(3f);
        Assert.Null(GameObject.FindObjectOfType<NameDialog>());

        GameMenu.instance!.showLeaderboard();
        h.Step(5);
        Assert.NotNull(GameObject.FindObjectOfType<NameDialog>());
        answer(this);
        h.Step(30);
        Assert.Null(GameObject.FindObjectOfType<NameDialog>());
        // A new LocalSocialPlatform has to find the name where it was kept, so this checks the
        // saving and not just the dialog. The row's reason serves as the failure message.
        Assert.True(expected == new LocalSocialPlatform().userName, why);
        Assert.False(PlayerNameRequest.isPending);

        // Asked once: the board opens straight away from now on.
        GameObject.FindObjectOfType<LeaderboardScreen>()?.close();
        h.Step(30);
        GameMenu.instance.showLeaderboard();
        h.Step(5);
        Assert.Null(GameObject.FindObjectOfType<NameDialog>());
        Assert.Equal(expected, GameObject.FindObjectOfType<LeaderboardScreen>()!.playerName!.text);
    }

    /// <summary>Types text and presses keys, a frame each, after the dialog's guard against hammered keys.</summary>
    private void Type(params object[] steps)
    {
        h.StepSeconds(0.5f);
        foreach (var step in steps)
        {
            if (step is string text)
                foreach (char c in text)
                {
                    // A space is sent both as text and as a key press, as a keyboard does, so a
                    // dialog that also reacts to the Space key is covered. The key is released a
                    // frame later, ready for the next space.
                    h.platform.Script(i => { i.Type(c); if (c == ' ') i.SetKey(KeyCode.Space, true, true); });
                    h.Step();
                    h.platform.Script(i => i.SetKey(KeyCode.Space, false, false));
                    h.Step();
                }
            else if ((KeyCode)step == KeyCode.Escape) h.PressBack();
            else Key((KeyCode)step);
        }
    }
}
