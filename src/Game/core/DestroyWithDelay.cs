/*
 * Schedules its object's destruction at Start, so later changes to delay have no effect.
 */
using Orbway.Engine;

namespace Orbway.Game.Core;

public sealed class DestroyWithDelay : Behaviour
{
    public float delay;

    protected override void Start() => Destroy(gameObject, delay);
}
