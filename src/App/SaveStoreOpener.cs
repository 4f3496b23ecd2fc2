namespace Orbway.App;

/// <summary>Opens the player's save store in the data folder.</summary>
internal static class SaveStoreOpener
{
    public const string fileName = "save.db";

    // A broken file is set aside and recovered inside Open, so the game always gets a store.
    public static SaveStore Open(string dataDir) => SaveStore.Open(Path.Combine(dataDir, fileName));

    public static void Close(SaveStore? store) => store?.Dispose();
}
