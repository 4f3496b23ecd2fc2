/*
 * Starts the game against altered copies of its content folder and checks whether the start is
 * refused or goes on. Most cases call UseBrokenCopy, which copies the real content into a scratch
 * folder, damages one file there and points Application.contentPath at the copy; GameBoot.Start
 * must come after that. Cases that call StartupPreparation.Begin first have the content read on a
 * worker, and StepWhileReading keeps frames going until it is done. The path is shared static
 * state, so Dispose puts the real folder back after each test.
 */
using System.Text.Json.Nodes;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Scenes;
using Orbway.Game.Tests.Progression;

namespace Orbway.Game.Tests.core;

/// <summary>Broken required content stops the start with its fault on screen and in the log.</summary>
public class RequiredContentTests : GameTest
{
    /// <summary>
    /// The test framework builds a new instance for each case, so each gets a folder name of its
    /// own and Copy finds no files from an earlier case in its way.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "orbway-required-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Three forms of change: null deletes the file, "raw:" replaces its whole text, and "key=json"
    /// swaps one top-level property while the rest of the document stays intact. The split is at
    /// the first '=', so the JSON after it may contain more of them.
    /// </summary>
    private void UseBrokenCopy(string file, string? change)
    {
        Copy(RepoPaths.content, scratch);
        string path = Path.Combine(scratch, file);
        if (change == null) File.Delete(path);
        else if (change.StartsWith("raw:", StringComparison.Ordinal)) File.WriteAllText(path, change[4..]);
        else
        {
            var doc = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            int eq = change.IndexOf('=');
            // For "ranks=null" the parsed node is null, which keeps the property in the document
            // with a JSON null instead of removing it. That is how the "found null" faults come
            // about.
            doc[change[..eq]] = JsonNode.Parse(change[(eq + 1)..]);
            File.WriteAllText(path, doc.ToJsonString());
        }
        // Set last, when the damaged copy is complete, because the start that follows reads from
        // this path.
        Application.contentPath = scratch;
    }

    /// <summary>
    /// Columns are the file to damage, the change in UseBrokenCopy's notation, and the beginning of
    /// the expected fault. The fault is compared by prefix, so a parser's own detail may follow it.
    /// </summary>
    public static TheoryData<string, string?, string> Broken => new()
    {
        { "ranks.json", "raw:{ \"ranks\": [", "content/ranks.json: not valid JSON" },
        { "ranks.json", "ranks=null", "content/ranks.json: ranks: expected a list, found null" },
        { "i18n/en.json", null, "content/i18n/en.json: the file is missing" },
        { "i18n/en.json", "raw:[]", "content/i18n/en.json: the top level: expected an object of term → text, found a list" },
        { "challenges.json", "challenges={\"fixedChallenges\": 3, \"repeatingChallenges\": []}", "content/challenges.json: challenges.fixedChallenges: expected a list, found the number 3" },
        { "road/chunks/expert/expertBankLeft.json", "obstacles=null", "content/road/chunks/expert/expertBankLeft.json: obstacles: expected a list, found null" },
        { "road/levels.json", null, "content/road/levels.json: cannot be read" },
    };

    [Theory, MemberData(nameof(Broken))]
    public void The_start_stops_on_a_message_naming_the_file_and_the_fault(string file, string? change, string fault)
    {
        UseBrokenCopy(file, change);
        GameBoot.Start(h.world);
        h.Step(5);

        // Neither the initial scene nor its GameManager may appear: the refusal has to come before
        // anything that would use the content.
        Assert.NotEqual(SceneNames.Init, SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("GameManager"));
        var screen = GameObject.Find("ContentFault")!;
        string shown = screen.GetComponent<ContentFaultScreen>()!.fault;
        Assert.StartsWith(fault, shown);
        // The screen splits the message over two text objects; joined again with ": " they must
        // give exactly the fault that is kept and logged.
        string onScreen = GameObject.Find("ContentFault/File")!.GetComponent<Text>()!.text + ": " + GameObject.Find("ContentFault/Fault")!.GetComponent<Text>()!.text;
        Assert.Equal(shown, onScreen);
        Assert.Contains(logged, m => m.Contains(shown, StringComparison.Ordinal));
        Assert.Equal(RequiredContent.exitCode, Application.exitCode);

        // The exit code is already set here, but the game stays open so the message can be read.
        // The back key is what asks to quit.
        Assert.False(Application.quitRequested);
        h.PressBack();
        h.Step();
        Assert.True(Application.quitRequested);
    }

    public static TheoryData<string, string?, string> BrokenOnWorkers => new()
    {
        { "ranks.json", "raw:{ \"ranks\": [", "content/ranks.json: not valid JSON" },
        { "road/chunks/expert/expertBankLeft.json", "obstacles=null", "content/road/chunks/expert/expertBankLeft.json: obstacles: expected a list, found null" },
    };

    /// <summary>
    /// Here the fault arises away from the main thread and has to be carried back to it, so the
    /// same texts are expected as in the direct start.
    /// </summary>
    [Theory, MemberData(nameof(BrokenOnWorkers))]
    public void Content_read_on_workers_stops_the_start_on_the_same_fault(string file, string? change, string fault)
    {
        UseBrokenCopy(file, change);
        // Begin follows the path switch, so that the worker reads the damaged copy, and precedes
        // Start, so that the start finds a reading under way.
        StartupPreparation.Begin();
        GameBoot.Start(h.world);
        // The loading picture may come first, while the worker still reads; the fault replaces it.
        h.Step();
        Assert.NotNull(GameObject.Find("LoadingScreen") ?? GameObject.Find("ContentFault"));
        StepWhileReading();
        h.Step(5);

        Assert.Null(GameObject.Find("GameManager"));
        Assert.Null(GameObject.Find("LoadingScreen"));
        Assert.StartsWith(fault, GameObject.Find("ContentFault")!.GetComponent<ContentFaultScreen>()!.fault);
        // Exactly one refusal in the log: the worker's reading and the start must not each report
        // the same fault.
        Assert.Single(logged, m => m.StartsWith("Content refused", StringComparison.Ordinal));
        Assert.Equal(RequiredContent.exitCode, Application.exitCode);
    }

    [Fact]
    public void Content_read_on_workers_starts_the_game_with_the_skins_painted_there()
    {
        StartupPreparation.Begin();
        GameBoot.Start(h.world);
        h.Step();
        Assert.NotNull(GameObject.Find("LoadingScreen"));
        StepWhileReading();
        // No finished tutorial has been saved, so a start that succeeds ends in the tutorial
        // scene, not in the menu. The 600 frames are an upper limit.
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Tutorial, 600);

        Assert.Null(GameObject.Find("ContentFault"));
        // Handed to the skin holder, not painted a second time.
        Assert.Null(RoadMatGroup.TakePreloaded());
        Assert.Equal(RoadMatGroup.Load().list.Count, RoadMaterialHolder.instance!.matCount);
        Assert.NotNull(DailyRewardCalendar.tiles);
    }

    [Fact]
    public void A_broken_calendar_alone_lets_the_game_start_without_it()
    {
        // The gems are a text where a whole number is expected. Unlike the faults in Broken this
        // one costs the calendar alone: its tiles stay null, a line is logged and the exit code
        // remains 0.
        UseBrokenCopy(DailyRewardCalendar.file, "tiles=[{\"position\": 1, \"gems\": \"20\"}]");
        GameBoot.Start(h.world);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Tutorial, 600);
        Assert.Null(GameObject.Find("ContentFault"));
        Assert.Null(DailyRewardCalendar.tiles);
        Assert.Equal(0, Application.exitCode);
        Assert.Single(logged, m => m.StartsWith("Daily reward: daily/calendar.json: tiles[0].gems: expected a whole number, found the text \"20\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_content_starts_the_game()
    {
        GameBoot.Start(h.world);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Tutorial, 600);
        Assert.Null(GameObject.Find("ContentFault"));
        Assert.NotNull(DailyRewardCalendar.tiles);
    }

    /// <summary>Frames go on, as in the window, until the worker has read the content.</summary>
    private void StepWhileReading()
    {
        // The limit is in real time because the worker does not depend on the game's frames. After
        // it the loop ends and the assertion below fails, so a stuck worker cannot hang the test
        // run.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (StartupPreparation.isReading && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            h.Step();
            // Gives the worker time to run, where the loop would otherwise race through frames.
            Thread.Sleep(2);
        }
        Assert.False(StartupPreparation.isReading, "the content was still being read after a minute");
    }

    /// <summary>
    /// Recursive, files first and then each subfolder. File.Copy is called without overwriting, so
    /// it throws if the target file is already there.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }

    public override void Dispose()
    {
        base.Dispose();
        Application.contentPath = RepoPaths.content;
        // Cases that made no copy have no folder to delete; the DirectoryNotFoundException this
        // raises is an IOException and is swallowed, as is a file still being held open.
        try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
    }
}
