namespace Orbway.Engine;

/// <summary>
/// A scene load in progress. Held back (allowSceneActivation false) it stops at a progress
/// of 0.9 once its preparation is done, and activates on the first frame after release.
/// </summary>
public sealed class AsyncOperation : IYieldInstruction
{
    internal readonly SceneDefinition definition;
    internal Task<object?>? preparation;
    internal object? prepared;
    internal bool prepareDone;
    internal bool background;

    public bool allowSceneActivation { get; set; } = true;
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool keepWaiting => !isDone;
    public event Action<AsyncOperation>? completed;

    internal AsyncOperation(SceneDefinition definition) => this.definition = definition;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
