using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Holds reward fly-ins back until the menu has moved in, and lets the play transition wait for them.</summary>
public sealed class ParticleController : Behaviour
{
    public static ParticleController? instance { get; private set; }

    public readonly List<ParticleAttractor> activeParticles = new();
    public bool allowParticleStart;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The menu's entrance ended.</summary>
    public void moveInEnded() => allowParticleStart = true;

    public bool canParticlesStart() => allowParticleStart;

    public void addParticles(ParticleAttractor attractor) => activeParticles.Add(attractor);

    public bool allParticlesDone()
    {
        for (int i = 0; i < activeParticles.Count; i++)
        {
            var a = activeParticles[i];
            if (a != null && a.isActiveAndEnabled && a.particlesStarted) return false;
        }
        return true;
    }

    internal static void Reset() => instance = null;
}
