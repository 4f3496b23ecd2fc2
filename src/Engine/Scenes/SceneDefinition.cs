namespace Orbway.Engine;

/// <summary>
/// How a scene is made: an optional preparation that may run in the background (reading and
/// checking content), then a build on the main thread that creates the scene's objects.
/// </summary>
public sealed class SceneDefinition(string name, int buildIndex, Action<object?> build, Func<object?>? prepare = null)
{
    public string name { get; } = name;
    public int buildIndex { get; } = buildIndex;
    public Action<object?> build { get; } = build;
    public Func<object?>? prepare { get; } = prepare;
}
