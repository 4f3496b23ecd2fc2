/*
 * Runs one tween per axis: moveToX starts x alone, restart sends both back to the position stored
 * in Start, and Update applies whichever is running.
 */
using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Moves its element sideways to a given x and back to where it started, on whole units.</summary>
public sealed class UIAnimController : Behaviour
{
    public float duration = 0.5f;

    private Vector3 remembered;
    private FloatTween x = new() { snap = true };
    private FloatTween y;

    protected override void Start() => remembered = transform.localPosition;

    public void moveToX(float target)
    {
        x.snap = true;
        x.Begin(transform.localPosition.X, target, duration);
    }

    public void restart()
    {
        var p = transform.localPosition;
        // The return runs unsnapped, so moveToX has to set snap again before its own move.
        x.snap = false;
        x.Begin(p.X, remembered.X, duration);
        y.Begin(p.Y, remembered.Y, duration);
    }

    protected override void Update()
    {
        if (!x.running && !y.running) return;
        // Read afresh each frame, so an axis without a running tween keeps its present value.
        var p = transform.localPosition;
        float dt = Time.deltaTime;
        if (x.running) p.X = x.Step(dt);
        if (y.running) p.Y = y.Step(dt);
        transform.localPosition = p;
    }
}
