/*
 * Clones the ghost template once at start, switches the clone on and hands its controller the
 * chunk tagged Start. Without a template nothing is spawned.
 */
using Orbway.Engine;

namespace Orbway.Game.Run;

/// <summary>Puts a ghost rival on the run's road.</summary>
public sealed class GhostSpawner : Behaviour
{
    public GameObject? ghost;
    public GameObject? currentChunk;
    public GhostController? spawned;

    protected override void Start()
    {
        currentChunk = GameObject.FindWithTag("Start");
        if (ghost == null) return;
        var copy = Instantiate(ghost);
        copy.SetActive(true);
        spawned = copy.GetComponent<GhostController>();
        if (spawned != null) spawned.currentChunk = currentChunk;
    }
}
