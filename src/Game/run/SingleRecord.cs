namespace Orbway.Game.Run;

/// <summary>One lane choice of a recorded run: at point meshID of chunk chunkID, take the + lane when bValue.</summary>
public sealed class SingleRecord
{
    public int chunkID;
    public int meshID;
    public bool bValue;

    public SingleRecord(int chunkID, int meshID, bool bValue)
    {
        this.chunkID = chunkID;
        this.meshID = meshID;
        this.bValue = bValue;
    }
}
