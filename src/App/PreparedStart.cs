namespace Orbway.App;

/// <summary>
/// What the start made ready beside the window: the data folder held for this game and its save
/// store being opened, or the exit code when the game must not go on. Disposing it closes a store
/// nobody took, then lets go of the folder.
/// </summary>
internal sealed class PreparedStart : IDisposable
{
    private readonly InstanceLock? instance;
    private Task<SaveStore>? store;

    public string dataDir { get; }
    /// <summary>The layer that draws the 3D world, made on the worker (it touches no GL until it first draws).</summary>
    public Orbway.Engine.Raylib.World3DLayer? worldLayer { get; set; }
    /// <summary>Set when the game must stop; the reason is logged already.</summary>
    public int? exitCode { get; private set; }

    public PreparedStart(string dataDir, InstanceLock? instance)
    {
        this.dataDir = dataDir;
        this.instance = instance;
    }

    public static PreparedStart Stop(int exitCode) => new("", null) { exitCode = exitCode };

    public PreparedStart Stopped(int code)
    {
        exitCode = code;
        return this;
    }

    /// <summary>
    /// Starts opening the save store (its native library, its file, its read into memory) on a
    /// thread of its own, so it never queues behind the content reading's workers.
    /// </summary>
    public void OpenStore() =>
        store = Task.Factory.StartNew(() => SaveStoreOpener.Open(dataDir), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The store being opened; from now on the caller closes it.</summary>
    public Task<SaveStore> TakeStore()
    {
        var taken = store ?? throw new InvalidOperationException("The save store was not opened");
        store = null;
        return taken;
    }

    public void Dispose()
    {
        if (store is { } opening)
        {
            store = null;
            try { SaveStoreOpener.Close(opening.GetAwaiter().GetResult()); }
            catch (Exception e) { Log.Warning($"The save store could not be opened: {e.Message}"); }
        }
        instance?.Dispose();
    }
}
