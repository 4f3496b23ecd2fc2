using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>A popup's entrance: jumps to its off-screen start and glides up (or down) to where it was laid out.</summary>
public sealed class AcceleratedMoveIn : Behaviour
{
    public Vector3 startPosition;
    public float duration = 1f;
    public bool bRewind;

    private float restingY;
    private FloatTween tween;

    public bool isMoving => tween.running;

    protected override void Start()
    {
        restingY = transform.localPosition.Y;
        transform.localPosition = startPosition;
        tween.Begin(startPosition.Y, bRewind ? startPosition.Y : restingY, duration);
    }

    public void rewind() => tween.Begin(transform.localPosition.Y, startPosition.Y, duration);

    protected override void Update()
    {
        if (!tween.running) return;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, tween.Step(Time.deltaTime), p.Z);
    }
}
