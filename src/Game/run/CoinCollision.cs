using Orbway.Engine;
using Orbway.Game.Progression;
using Orbway.Game.Services;

namespace Orbway.Game.Run;

/// <summary>A gem on the road: two gems to the balance, and each gem in a row sounds a little higher.</summary>
public sealed class CoinCollision : Behaviour
{
    public const float maxPitch = 1.5f;

    /// <summary>Pitch of the next gem sound; back to 1 when a gameplay road starts.</summary>
    public static float pitch = 1f;

    public GameObject? explosion;
    public float pitchIncreaser = 0.05f;
    public bool bDoOnce = true;
    // With its owner, as a copy starts with its template's reference.
    private (CoinCollision? owner, GameObject? made) burst;

    /// <summary>The burst this gem made when it was taken, kept for its next use; none before.</summary>
    public GameObject? keptBurst => ReferenceEquals(burst.owner, this) ? burst.made : null;

    /// <summary>Playback speed of the gem's particles once it is taken (its burst is made for it).</summary>
    public const float pickupPlaybackSpeed = 30f;
    private static readonly List<ParticleSystem> systems = new();

    /// <summary>Makes the burst ahead, switched off, for a gem made before a run so its first pick-up makes nothing.</summary>
    public void PrepareBurst()
    {
        if (explosion == null || keptBurst != null) return;
        burst = (this, Instantiate(explosion, transform));
        burst.made!.SetActive(false);
        // Its particle buffer too: a burst that never woke would make it on its first pick-up.
        systems.Clear();
        burst.made.GetComponentsInChildren(systems, true);
        foreach (var ps in systems) ps.Reserve();
        systems.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (!bDoOnce || !(go.CompareTag("PlayerSphere") || go.CompareTag("Temp"))) return;
        if (explosion != null)
        {
            var at = transform.childCount > 0 ? transform.GetChild(0).position : transform.position;
            // Made once per gem and kept with it: a pooled gem taken again replays its own burst.
            if (!ReferenceEquals(burst.owner, this) || burst.made == null) burst = (this, Instantiate(explosion, at, transform.rotation, transform));
            else
            {
                burst.made.SetActive(false);
                burst.made.transform.SetPositionAndRotation(at, transform.rotation);
            }
            burst.made.SetActive(true);
        }
        systems.Clear();
        gameObject.GetComponentsInChildren(systems, true);
        foreach (var ps in systems) ps.simulationSpeed = pickupPlaybackSpeed;
        StatisticsData.increaseCurrency(2);
        StatisticsData.totalCurrency += 1;
        StatisticsData.currencyBuff += 1;
        ChallengeDispatcher.instance?.checkProgress(progressType.CoinUP);
        bDoOnce = false;
        AudioManager.playGameplaySound("currencypickup", pitch);
        pitch = Mathf.Clamp(pitch + pitchIncreaser, 1f, maxPitch);
        // The gem itself is gone; the burst stays until its particles fade.
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
    }

    internal static void Reset() => pitch = 1f;
}
