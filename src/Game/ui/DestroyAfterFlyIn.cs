using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Removes a one-off fly-in copy once its particles have landed.</summary>
public sealed class DestroyAfterFlyIn : Behaviour
{
    private ParticleAttractor? fly;
    private bool seenRunning;

    protected override void Start() => fly = GetComponent<ParticleAttractor>();

    protected override void Update()
    {
        if (fly == null) return;
        if (fly.running) seenRunning = true;
        else if (seenRunning) Destroy(gameObject);
    }
}
