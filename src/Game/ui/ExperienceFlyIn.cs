using Orbway.Engine;
using Orbway.Game.Services;
using Orbway.Game.Spheres;

namespace Orbway.Game.UI;

/// <summary>
/// A purchase's experience as particles from the popup's "+N" to the top bar's experience handle;
/// the bar counts up when the first lands. The bar waits for that landing, so a popup closed
/// before its fly-in tells the bar at once.
/// </summary>
public sealed class ExperienceFlyIn : Behaviour, IExperienceFlyIn
{
    public ParticleAttractor? attractor;

    public void flyExperience(int amount, bool landNow)
    {
        var bar = TopBar.instance;
        if (bar == null) return;
        if (landNow || attractor == null || !attractor.isActiveAndEnabled)
        {
            bar.updateExp(0f);
            return;
        }
        AudioManager.playMenuSound("xpadd");
        attractor.target = bar.expHandle;
        attractor.Play(bar.updateExp, amount, false);
    }
}
