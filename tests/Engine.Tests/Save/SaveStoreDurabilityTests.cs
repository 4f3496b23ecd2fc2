namespace Orbway.Engine.Tests.Save;

/// <summary>What the game keeps "now" (a purchase, a claim, a run's end) does not wait on an unsynced journal.</summary>
public sealed class SaveStoreDurabilityTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void KeepingAValueAlreadyCommittedWithTheFrameMovesItIntoTheStoreFile()
    {
        using var store = SaveStore.Open(folder.StorePath);
        store.save(75, "gems");
        store.Commit();          // the frame's commit: in the journal, not yet synced
        store.CommitDurably();   // the purchase is kept with nothing left pending

        // A copy of the store file without its journal: what no power cut can take back.
        string copy = Path.Combine(folder.Path, "alone", "save.db");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.Copy(folder.StorePath, copy);
        Assert.Equal(75L, StoreFile.StoredValue(copy, "gems"));
    }
}
