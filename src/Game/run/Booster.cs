using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Run;

/// <summary>A booster pickup on one of the two lanes, chosen at random: five seconds of extra speed.</summary>
public sealed class Booster : Behaviour
{
    public bool onRightLane;
    private bool laid;

    // A booster on its own (not in a chunk) lays itself.
    protected override void Start()
    {
        if (!laid) Lay();
    }

    /// <summary>
    /// Draws the lane: called by the chunk as it is laid, right after it seeds the draws, so a
    /// reused chunk's booster draws where a new one's does.
    /// </summary>
    /// <summary>Adds the trigger ahead (a chunk made before a run), without drawing a lane.</summary>
    public void Prepare()
    {
        if (GetComponent<BoxCollider>() == null) gameObject.AddComponent<BoxCollider>().isTrigger = true;
    }

    public void Lay()
    {
        laid = true;
        onRightLane = GameRandom.value > 0.5f;
        var box = GetComponent<BoxCollider>() ?? gameObject.AddComponent<BoxCollider>();
        box.center = new Vector3(onRightLane ? 2.5f : -2.5f, 2.5f, 0f);
        box.size = new Vector3(5f, 5f, 0.5f);
        box.isTrigger = true;
        // The pad is drawn under the lane it covers.
        if (transform.childCount > 0) transform.GetChild(0).localPosition = new Vector3(box.center.X, 0f, 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        var player = other.gameObject.GetComponentInParent<PlayerController>();
        player?.increaseSpeed(0f);
    }
}
