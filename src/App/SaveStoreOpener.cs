namespace Orbway.App;

/// <summary>Opens the player's save store in the data folder.</summary>
internal static class SaveStoreOpener
{
    public const string fileName = "save.db";

    // MERGE: the store's branch brings SaveStore.Open(string) and IDisposable; define
    // ORBWAY_SAVESTORE (or drop the #if) when it lands. Until then the game runs with no store
    // and nothing is saved.
    public static SaveStore? Open(string dataDir)
    {
#if ORBWAY_SAVESTORE
        string path = Path.Combine(dataDir, fileName);
        try { return SaveStore.Open(path); }
        catch (Exception e)
        {
            Log.Error($"The saved game in {path} could not be opened: {e.Message}. Progress will not be saved in this run.");
            return null;
        }
#else
        Log.Warning($"No save store in this build: progress is not kept ({Path.Combine(dataDir, fileName)} is not used)");
        return null;
#endif
    }

    public static void Close(SaveStore? store)
    {
#if ORBWAY_SAVESTORE
        store?.Dispose();
#endif
    }
}
