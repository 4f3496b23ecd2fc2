using System.Collections;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>The experience a finished run earned, flown from the menu's score to the top bar's experience bar.</summary>
public sealed class ScoreParticleController : Behaviour
{
    public static int expAmount;

    public ParticleAttractor[] particles = Array.Empty<ParticleAttractor>();
    private bool emitted;

    protected override void Start() => playParticles();

    public void playParticles() => StartCoroutine(waitForScreens());

    private IEnumerator waitForScreens()
    {
        while (ScreenManager.instance == null || !ScreenManager.instance.isManagerEmpty()) yield return null;
        float delay = GameMenu.instance != null ? GameMenu.instance.scoreParticlesDelay : 0.5f;
        Invoke(EmitParticle, delay);
        if (ParticleController.instance != null) ParticleController.instance.allowParticleStart = true;
    }

    // Experience applied after the first fly-in (a challenge's reward, say) flies in as well,
    // or the bar would wait for particles that never come.
    protected override void Update()
    {
        if (!emitted || expAmount <= 0 || !GameManager.bAlreadyPlayed) return;
        foreach (var p in particles) if (p.running) return;
        EmitParticle();
    }

    public void EmitParticle()
    {
        emitted = true;
        if (!GameManager.bAlreadyPlayed) return;
        var bar = TopBar.instance;
        if (expAmount > 0)
            foreach (var p in particles)
            {
                if (p.target == null && bar != null) p.target = bar.expHandle;
                p.Play(bar != null ? bar.updateExp : null, expAmount, true);
            }
        expAmount = 0;
    }

    internal static void Reset() => expAmount = 0;
}
