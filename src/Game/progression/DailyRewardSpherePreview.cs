using Orbway.Engine;
using Orbway.Game.Spheres;

namespace Orbway.Game.Progression;

/// <summary>
/// Stand-in for the calendar's sphere preview until the calendar screen is built: it remembers
/// the sphere it was asked to show.
/// </summary>
public sealed class DailyRewardSpherePreview : Behaviour
{
    public static DailyRewardSpherePreview? instance { get; private set; }

    public readonly List<CharacterData> shown = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void spawnSphere(CharacterData sphere) => shown.Add(sphere);

    internal static void Reset() => instance = null;
}
