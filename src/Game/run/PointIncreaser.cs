using Orbway.Engine;
using Orbway.Game.Progression;

namespace Orbway.Game.Run;

/// <summary>The score gate of an obstacle group: passing it sets the score to the group's number.</summary>
public sealed class PointIncreaser : Behaviour
{
    public TextController? score;
    /// <summary>The number painted on the road, hidden once the gate is passed.</summary>
    public GameObject? scoreText;
    public bool bScoreIncremented;

    protected override void Start()
    {
        if (score != null) return;
        var parent = transform.parent;
        if (parent != null) score = parent.gameObject.GetComponentInChildren<TextController>(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (bScoreIncremented || !other.gameObject.CompareTag("PlayerSphere")) return;
        // Crossing lanes, the sphere can meet a group's obstacle and its gate in one step: once the
        // obstacle has made it vanish, the gate is not passed (the labels would count one past the run's score).
        if (!other.gameObject.activeInHierarchy) return;
        ChallengeDispatcher.instance?.checkProgress(progressType.PointUP);
        int n = score != null ? score.score : 0;
        PlayerController.score = n;
        PlayerController.tempScore = n;
        RunHooks.screens?.PointUp(n + 1);
        bScoreIncremented = true;
        // Hidden rather than destroyed: the group goes back to the item pool whole.
        scoreText?.SetActive(false);
    }
}
