namespace Orbway.Engine;

// Placeholder until the store lands from its branch; the frame loop commits through this.
public sealed class SaveStore
{
    public void Commit() { }
}
