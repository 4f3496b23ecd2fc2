using Orbway.Engine;

namespace Orbway.Game;

/// <summary>A gem on the road. Picking it up comes with the pickups; the pitch of the next gem sound lives here.</summary>
public sealed class CoinCollision : Behaviour
{
    public static float pitch = 1f;

    public float pitchIncreaser = 0.05f;
    public bool bDoOnce = true;

    internal static void Reset() => pitch = 1f;
}
