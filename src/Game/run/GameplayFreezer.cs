using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Run;

/// <summary>
/// Keeps a run's objects still while they stand in the menu, and lets them go once another
/// scene shows: the objects switch on, the lanes freeze their colour drift, the player starts.
/// </summary>
public sealed class GameplayFreezer : Behaviour
{
    private const string freeze = "_freeze";

    public readonly List<GameObject> listToFreeze = new();
    public readonly List<GameObject> startLanes = new();
    public PlayerController? player;
    public Material[] laneMat = Array.Empty<Material>();
    /// <summary>The scene's sound listener, switched on with the run.</summary>
    public Behaviour? audioLis;

    protected override void Update()
    {
        bool inMenu = SceneManager.GetActiveScene().name == SceneNames.Menu;
        foreach (var go in listToFreeze)
            if (go != null) go.SetActive(!inMenu);
        float value = inMenu ? 0f : 1f;
        foreach (var m in laneMat) m?.SetFloat(freeze, value);
        foreach (var lane in startLanes)
            if (lane != null && lane.GetComponent<MeshRenderer>()?.material is { } m) m.SetFloat(freeze, value);
        if (inMenu)
        {
            if (player != null) player.enabled = false;
            return;
        }
        if (audioLis != null) audioLis.enabled = true;
        if (player != null) player.enabled = true;
        Destroy(gameObject);
    }
}
