using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// Particles drawn on a canvas (a reward's fly-in): bursts thrown out from a point, slowed by
/// drag, and, when a target is set, pulled onto it after attractDelay; each one that reaches the
/// target is gone and counted, and onArrived fires for it. Without a target they fade over their
/// lifetime. Runs in unscaled time so it plays over a paused game. No allocation once made.
/// </summary>
public sealed class UiParticleSystem : Graphic
{
    private UiParticle[] particles = Array.Empty<UiParticle>();

    public int maxParticles = 64;
    public float speedMin = 300f;
    public float speedMax = 900f;
    public float lifetime = 1.2f;
    public float sizeMin = 18f;
    public float sizeMax = 30f;
    /// <summary>Share of the speed kept after one second.</summary>
    public float drag = 0.05f;
    public RectTransform? target;
    public float attractDelay = 0.35f;
    /// <summary>How fast a particle homes in, in canvas units a second at full pull.</summary>
    public float attractSpeed = 2400f;
    /// <summary>Within this distance of the target's centre a particle has arrived.</summary>
    public float arriveDistance = 24f;
    public GameEvent onArrived = new();

    public int particleCount { get; private set; }
    public int arrivedCount { get; private set; }
    public bool isPlaying => particleCount > 0;
    public ReadOnlySpan<UiParticle> current => particles.AsSpan(0, particleCount);

    public UiParticleSystem() => raycastTarget = false;

    protected override void Awake() => particles = new UiParticle[Math.Max(0, maxParticles)];

    /// <summary>Throws out up to count particles from a point in this rectangle's space (canvas units, centre 0).</summary>
    public void Emit(int count, Vector2 at)
    {
        if (particles.Length != maxParticles) particles = new UiParticle[Math.Max(0, maxParticles)];
        for (int i = 0; i < count && particleCount < particles.Length; i++)
        {
            float angle = NextRange(0f, MathF.PI * 2f);
            float speed = NextRange(speedMin, speedMax);
            particles[particleCount++] = new UiParticle
            {
                position = at,
                velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                lifetime = lifetime,
                size = NextRange(sizeMin, sizeMax),
            };
        }
    }

    /// <summary>Emits from the centre of another rectangle (a button that was pressed).</summary>
    public void EmitFrom(int count, RectTransform from) => Emit(count, LocalCentreOf(from));

    public void Clear() => particleCount = 0;

    // Its own generator: a fly-in must not shift the game's shared random sequence (the road).
    private uint seed = 0x9E3779B9u;

    private float NextRange(float min, float max)
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return min + (max - min) * ((seed >> 8) / 16777216f);
    }

    /// <summary>The target's centre in this rectangle's space.</summary>
    private Vector2 LocalCentreOf(RectTransform rt)
    {
        var r = rt.rect;
        var world = rt.TransformPoint(new Vector3(r.center, 0f));
        var local = transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    protected override void Update()
    {
        if (particleCount == 0) return;
        float dt = Time.unscaledDeltaTime;
        bool attract = target != null && target.gameObject.activeInHierarchy;
        var goal = attract ? LocalCentreOf(target!) : Vector2.Zero;
        float keep = MathF.Pow(Math.Clamp(drag, 0f, 1f), dt);
        for (int i = particleCount - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (attract && p.age >= attractDelay)
            {
                // The pull grows over a short while so the turn towards the target is smooth.
                float pull = Math.Clamp((p.age - attractDelay) / 0.25f, 0f, 1f);
                var to = goal - p.position;
                float dist = to.Length();
                if (dist <= arriveDistance)
                {
                    Remove(i);
                    arrivedCount++;
                    onArrived.Invoke();
                    continue;
                }
                var want = to / dist * attractSpeed;
                p.velocity = Vector2.Lerp(p.velocity, want, Math.Clamp(pull * 8f * dt, 0f, 1f));
                // Never step past the target.
                var step = p.velocity * dt;
                p.position += step.LengthSquared() > dist * dist ? to : step;
            }
            else
            {
                p.velocity *= keep;
                p.position += p.velocity * dt;
                if (!attract && p.age >= p.lifetime) Remove(i);
            }
        }
    }

    private void Remove(int i) => particles[i] = particles[--particleCount];

    /// <summary>A particle's opacity: full while flying to a target, fading out over its life otherwise.</summary>
    public float AlphaOf(in UiParticle p) => target != null ? 1f : Math.Clamp(1f - p.age / p.lifetime, 0f, 1f);

    protected override void OnDisable()
    {
        particleCount = 0;
    }
}
