using Orbway.Engine;
using Orbway.Game.Spheres;

namespace Orbway.Game.Progression;

/// <summary>The fifth tile: the next secret sphere.</summary>
public sealed class SphereReward(string newSphereText) : DailyReward
{
    /// <summary>Localisation term of the tile's text.</summary>
    public string newSphereText { get; } = newSphereText;

    public override string getValue() => PlatformServices.localisation.translate(newSphereText);

    public override void giveReward()
    {
        var sphere = CharactersHolder.unlockNextSphere(sphereType.secrets);
        if (sphere != null) DailyRewardSpherePreview.instance?.spawnSphere(sphere);
    }
}
