using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests;

/// <summary>A fresh world on a throwaway store, with every class-wide value reset.</summary>
public abstract class GameTest : IDisposable
{
    protected readonly SaveStore store;
    protected readonly Harness h;
    protected readonly List<string> logged = new();
    private readonly Action<LogLevel, string> sink;

    protected GameTest() : this(SaveStore.OpenTemporary()) { }

    protected GameTest(SaveStore store)
    {
        StaticState.ResetAll();
        // The same random sequence in every case, so none passes only on what the previous case drew.
        GameRandom.Reset();
        Application.contentPath = Progression.RepoPaths.content;
        this.store = store;
        h = new Harness(store);
        sink = (_, m) => { lock (logged) logged.Add(m); };
        Log.AddSink(sink);
    }

    /// <summary>
    /// Registers the four scenes and steps until the given one is active. Booting to the menu is
    /// a returning player's launch: the tutorial counts as passed unless the test saved otherwise.
    /// </summary>
    protected void BootTo(string sceneName, int maxFrames = 600)
    {
        if (sceneName == SceneNames.Menu && !store.exists("tutorialFinished")) store.save(true, "tutorialFinished");
        GameBoot.Start(h.world);
        h.StepUntil(() => SceneManager.GetActiveScene().name == sceneName, maxFrames);
    }

    public virtual void Dispose()
    {
        Log.RemoveSink(sink);
        h.Dispose();
        store.Dispose();
    }
}
