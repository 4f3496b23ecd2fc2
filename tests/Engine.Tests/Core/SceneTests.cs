/*
 * Checks how scenes are loaded, replaced and searched. Register declares the scenes, a load is
 * requested through SceneManager, and stepping the world carries it out. A scene's optional
 * prepare step runs first and its result is handed to the build callback as the payload.
 */
namespace Orbway.Engine.Tests.Core;

public class SceneTests : IDisposable
{
    private readonly Harness h = new();
    private int prepared;
    public void Dispose() => h.Dispose();

    /// <summary>
    /// Scene B names its child after the payload, so finding b-root/from-prepare proves that the
    /// prepared value reached the build step. The counter shows how often prepare ran.
    /// </summary>
    private void Register()
    {
        SceneManager.Register(new SceneDefinition("A", 0, _ => new GameObject("a-root").tag = "Start"));
        SceneManager.Register(new SceneDefinition("B", 1, payload =>
        {
            var root = new GameObject("b-root");
            new GameObject((string)payload!, parent: root.transform);
        }, prepare: () => { prepared++; return "from-prepare"; }));
    }

    [Fact]
    public void A_held_load_reports_0_9_and_activates_only_after_release()
    {
        Register();
        SceneManager.LoadScene("A");
        h.Step();
        Assert.Equal("A", SceneManager.GetActiveScene().name);

        var op = SceneManager.LoadSceneAsync("B");
        op.allowSceneActivation = false;
        // Progress is still 0 before any frame has run. While activation is held it stays at 0.9
        // with the old scene alive, and it reaches 1 only once the new scene has replaced it.
        Assert.Equal(0f, op.progress);
        h.Step(5);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("a-root"));

        op.allowSceneActivation = true;
        h.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Null(GameObject.Find("a-root"));
        Assert.NotNull(GameObject.Find("b-root/from-prepare"));
        Assert.Equal(1, prepared);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_stay_findable_by_tag()
    {
        Register();
        SceneManager.LoadScene("A");
        h.Step();
        var keeper = new GameObject("keeper") { tag = "Player" };
        EngineObject.DontDestroyOnLoad(keeper);
        var startTagged = GameObject.FindWithTag("Start");
        // Loads by build index, which is 1 for scene B.
        SceneManager.LoadScene(1);
        h.Step();
        // The variable still holds a reference, but a destroyed object compares equal to null.
        Assert.True(startTagged == null);
        Assert.Same(keeper, GameObject.FindWithTag("Player"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
    }

    [Fact]
    public void Background_preparation_runs_off_the_main_thread_and_completes()
    {
        // Lets preparation leave the main thread, so the loop has to keep stepping until the load
        // is done. The sleep in each pass gives the worker time to finish.
        h.world.synchronousLoads = false;
        int mainThread = Environment.CurrentManagedThreadId;
        int prepThread = -1;
        SceneManager.Register(new SceneDefinition("C", 2, _ => { }, () =>
        {
            prepThread = Environment.CurrentManagedThreadId;
            Thread.Sleep(30);
            return null;
        }));
        var op = SceneManager.LoadSceneAsync("C");
        h.StepUntil(() => { Thread.Sleep(1); return op.isDone; }, 5000);
        Assert.NotEqual(mainThread, prepThread);
    }

    [Fact]
    public void Find_by_path_walks_child_names()
    {
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel", parent: root.transform);
        var button = new GameObject("Button", parent: panel.transform);
        Assert.Same(button, GameObject.Find("Canvas/Panel/Button"));
        Assert.Same(button.transform, root.transform.Find("Panel/Button"));
        Assert.Null(GameObject.Find("Canvas/Nope"));
        // The button itself stays switched on; its inactive parent is enough to hide it from
        // GameObject.Find.
        panel.SetActive(false);
        Assert.Null(GameObject.Find("Canvas/Panel/Button"));
    }
}
