using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Run;

using Orbway.Game.Spheres;

namespace Orbway.Game.Tests.Progression;

/// <summary>
/// A world on a store file of its own, every class-wide value reset, the content folder of the
/// repository, and the clock, analytics and English texts injected. <see cref="Restart"/> closes
/// the world and the store and opens both again on the same file, as a new launch would.
/// </summary>
public abstract class ProgressionTest : IDisposable
{
    protected static readonly DateTime start = new(2024, 3, 10, 10, 0, 0, DateTimeKind.Local);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "orbway-prog-" + Guid.NewGuid().ToString("N"));
    private readonly Action<LogLevel, string> sink;
    protected readonly List<string> logged = new();
    protected readonly ManualClock clock = new(start);
    protected RecordingAnalytics analytics = new();
    protected SaveStore store;
    protected Harness h;

    protected string storePath => Path.Combine(folder, "save.db");

    protected ProgressionTest()
    {
        Directory.CreateDirectory(folder);
        StaticState.ResetAll();
        GameRandom.Reset();
        Application.contentPath = RepoPaths.content;
        store = SaveStore.Open(storePath);
        h = new Harness(store);
        Inject();
        sink = (_, m) => { lock (logged) logged.Add(m); };
        Log.AddSink(sink);
    }

    private void Inject()
    {
        PlatformServices.clock = clock;
        PlatformServices.deviceClock = clock;
        PlatformServices.analytics = analytics;
        PlatformServices.localisation = new JsonLocalisation("en");
    }

    /// <summary>Ends this launch and starts the next on the same store file.</summary>
    protected void Restart()
    {
        h.Dispose();
        store.Dispose();
        StaticState.ResetAll();
        store = SaveStore.Open(storePath);
        h = new Harness(store);
        analytics = new RecordingAnalytics();
        Inject();
    }

    protected static T Spawn<T>(string? name = null) where T : Behaviour, new() =>
        new GameObject(name ?? typeof(T).Name).AddComponent<T>();

    /// <summary>Starts the keepers that live for the whole process, as the first scene does.</summary>
    protected void StartKeepers()
    {
        Spawn<InternalGameAnalyticsManager>();
        Spawn<StatisticsData>();
        // Every scene has the sphere catalogue; it starts after the statistics it reads the rank from.
        SphereCatalogue.Create();
        h.Step();
    }

    /// <summary>Plays a run's pickups and lane switches and reports its end the way the run does.</summary>
    protected void EndRun(int score, int laneSwitches = 0, int pickups = 0)
    {
        PlayerController.tempScore = score;
        PlayerController.laneSwitches = laneSwitches;
        StatisticsData.currencyBuff = pickups;
        StatisticsData.totalCurrency += pickups;
        StatisticsData.totalLaneSwitches += laneSwitches;
        StatisticsData.totalRuns += 1;
        StatisticsData.addLaneSwitches(laneSwitches);
        StatisticsData.addScore(score);
        ChallengeDispatcher.instance?.checkProgress(progressType.endRun);
    }

    public virtual void Dispose()
    {
        Log.RemoveSink(sink);
        h.Dispose();
        store.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
