using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>A panel in the world that floats above and ahead of the player, tilted toward its camera.</summary>
public sealed class CarboardUI : Behaviour
{
    public Transform? player;

    protected override void Update()
    {
        if (player == null) return;
        var rotation = player.rotation;
        transform.rotation = rotation * Quat.Euler(-45f, 0f, 0f);
        transform.position = player.position + Vector3.Transform(new Vector3(0f, 3f, 3f), rotation);
    }
}
