using Orbway.Engine;
using Orbway.Game.Services;

namespace Orbway.Game.Run;

/// <summary>A placed score marker: passing it breaks it and names it on screen.</summary>
public sealed class ScoreIndicatorController : Behaviour
{
    public string indicatorName = "";
    public ParticleSystem? breakParticles;
    public bool passed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (passed || !other.gameObject.CompareTag("PlayerSphere")) return;
        passed = true;
        AudioManager.playIndicatorSound();
        if (breakParticles != null) breakParticles.gameObject.SetActive(true);
        IndicatorText.instance?.showText(indicatorName);
    }
}
