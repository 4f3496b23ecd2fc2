using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// Bursts of small glowing squares: emitted from the object's position, flying out, pulled
/// by gravity, shrinking and fading over their lifetime. Simulated here, drawn by the backend.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    // The world this system is listed in while enabled.
    private WorldState? listedIn;
    private Particle[] particles = Array.Empty<Particle>();

    public int maxParticles = 200;
    public int burstCount = 30;
    public float startSpeedMin = 2f;
    public float startSpeedMax = 6f;
    public float lifetimeMin = 0.4f;
    public float lifetimeMax = 1f;
    public float startSize = 0.3f;
    public float endSizeFactor = 0f;
    public Color startColor = Color.white;
    public Color endColor = new(1, 1, 1, 0);
    public float gravityModifier = 1f;
    /// <summary>Emission spreads over a cone around the object's forward; 180 is a full sphere.</summary>
    public float spreadAngle = 180f;
    public bool playOnAwake = true;
    /// <summary>How fast the particles live: 2 runs their lives twice as fast.</summary>
    public float simulationSpeed = 1f;
    public bool useUnscaledTime;

    public int particleCount { get; private set; }
    public bool isPlaying => particleCount > 0;
    /// <summary>The running world's enabled particle systems.</summary>
    public static IReadOnlyList<ParticleSystem> all => WorldState.active.liveParticles;
    public ReadOnlySpan<Particle> current => particles.AsSpan(0, particleCount);

    protected override void Awake() => Reserve();

    /// <summary>Makes the particle buffer now, so a system first switched on in a busy frame allocates nothing then.</summary>
    public void Reserve()
    {
        if (particles.Length != maxParticles) particles = new Particle[maxParticles];
    }

    protected override void OnEnable()
    {
        listedIn = WorldState.active;
        listedIn.liveParticles.Add(this);
        if (playOnAwake) Emit(burstCount);
    }

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        listedIn = null;
    }

    protected override void OnDisable()
    {
        listedIn?.liveParticles.RemoveSame(this);
        listedIn = null;
        particleCount = 0;
    }

    public void Play() => Emit(burstCount);

    public void Stop() => particleCount = 0;

    public void Emit(int count)
    {
        if (particles.Length != maxParticles) particles = new Particle[maxParticles];
        var origin = transform.position;
        var forward = transform.forward;
        if (QualitySettings.particleScale < 1f) count = (int)MathF.Ceiling(count * Math.Max(QualitySettings.particleScale, 0f));
        for (int i = 0; i < count && particleCount < particles.Length; i++)
        {
            var dir = GameRandom.onUnitSphere;
            if (spreadAngle < 180f)
                dir = Vec3.Slerp(forward, dir, spreadAngle / 180f);
            ref var p = ref particles[particleCount++];
            p.position = origin;
            p.velocity = Vec3.Normalize(dir) * GameRandom.Range(startSpeedMin, startSpeedMax);
            p.age = 0f;
            p.lifetime = GameRandom.Range(lifetimeMin, lifetimeMax);
            p.size = startSize;
            p.color = startColor;
        }
    }

    protected override void Update()
    {
        if (particleCount == 0) return;
        float dt = (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * simulationSpeed;
        var g = new Vector3(0, -9.81f * gravityModifier, 0);
        for (int i = particleCount - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--particleCount];
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            float k = p.normalizedAge;
            p.size = startSize * (1f + (endSizeFactor - 1f) * k);
            p.color = Color.Lerp(startColor, endColor, k);
        }
    }
}
