namespace Orbway.Engine;

/// <summary>Loads scenes by name or build index, at once (next frame) or in the background.</summary>
public static class SceneManager
{
    public static void Register(SceneDefinition definition) => World.current.scenes.Register(definition);

    public static Scene GetActiveScene() => World.current.scenes.activeScene;

    /// <summary>Replaces the active scene at the start of the next frame.</summary>
    public static void LoadScene(string name) => Start(Find(name), background: false);
    public static void LoadScene(int buildIndex) => Start(Find(buildIndex), background: false);

    public static AsyncOperation LoadSceneAsync(string name) => Start(Find(name), background: true);
    public static AsyncOperation LoadSceneAsync(int buildIndex) => Start(Find(buildIndex), background: true);

    private static AsyncOperation Start(SceneDefinition def, bool background) => World.current.scenes.Load(def, background);

    private static SceneDefinition Find(string name) =>
        World.current.scenes.Definition(name) ?? throw new ArgumentException($"Scene '{name}' is not registered");

    private static SceneDefinition Find(int index) =>
        World.current.scenes.Definition(index) ?? throw new ArgumentException($"Scene with build index {index} is not registered");
}
