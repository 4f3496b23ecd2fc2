using System.Collections;
using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Run;

/// <summary>The shatter: the intact model gives way to its pieces, which fly apart and tumble for a second and a half.</summary>
public sealed class PlayerFracturing : Behaviour
{
    public const float duration = 1.5f;
    /// <summary>World units of one step of a piece per unit of its movement (models are authored at a hundredth).</summary>
    public const float pieceStep = 0.02f;

    public Transform[] chunks = Array.Empty<Transform>();
    public GameObject? preview;
    public GameEvent onCollision = new();
    public Vector3[] startPositions = Array.Empty<Vector3>();
    public bool bPlayer;
    /// <summary>Shatter as soon as it starts (the explosion effect of the player).</summary>
    public bool fractureOnStart;

    private Vector3[] moves = Array.Empty<Vector3>();
    private Quaternion[] ends = Array.Empty<Quaternion>();

    protected override void OnEnable()
    {
        var shared = preview != null ? preview.GetComponent<MeshRenderer>()?.sharedMaterial : null;
        startPositions = new Vector3[chunks.Length];
        for (int j = 0; j < chunks.Length; j++)
        {
            var r = chunks[j].gameObject.GetComponent<MeshRenderer>();
            if (r != null && shared != null) r.sharedMaterial = shared;
            startPositions[j] = chunks[j].localPosition;
        }
    }

    protected override void Start()
    {
        if (fractureOnStart) fracture();
    }

    public void fracture()
    {
        if (preview != null) preview.SetActive(false);
        StartCoroutine(Flight());
        onCollision.Invoke();
    }

    private IEnumerator Flight()
    {
        int n = chunks.Length;
        moves = new Vector3[n];
        ends = new Quaternion[n];
        var parent = transform.parent;
        var forward = parent != null ? parent.forward : transform.forward;
        for (int j = 0; j < n; j++)
        {
            chunks[j].gameObject.SetActive(true);
            var away = Vec3.Normalize(chunks[j].position - transform.position);
            moves[j] = (away * 0.8f + forward * 0.2f) * GameRandom.Range(2f, 15f);
            ends[j] = GameRandom.rotationUniform;
        }
        if (bPlayer) Services.Record.instance?.saveGif();
        float f = 0f;
        while (true)
        {
            for (int j = 0; j < n; j++)
            {
                if (chunks[j] == null) continue;
                // A step per frame, not per second: a slow-motion death spreads the pieces as far.
                chunks[j].position += moves[j] * pieceStep;
                chunks[j].localRotation = Quat.LerpUnclamped(Quaternion.Identity, ends[j], f / duration);
            }
            f += Time.unscaledDeltaTime;
            if (f >= duration) yield break;
            yield return null;
        }
    }

    public void reset()
    {
        for (int j = 0; j < chunks.Length && j < startPositions.Length; j++) chunks[j].localPosition = startPositions[j];
    }
}
