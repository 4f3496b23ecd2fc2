using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>The menu's slow breathing: the camera drifts a little around where it stands, so the road never looks frozen.</summary>
public sealed class MenuCameraSway : Behaviour
{
    public float amplitude = 0.35f;
    public float period = 9f;

    private Vector3 home;
    private Quaternion homeRotation;
    private float t;

    protected override void Start()
    {
        home = transform.position;
        homeRotation = transform.rotation;
    }

    protected override void Update()
    {
        t += Time.unscaledDeltaTime;
        float w = MathF.Tau / period;
        var offset = new Vector3(MathF.Sin(w * t) * amplitude, MathF.Sin(w * t * 0.5f) * amplitude * 0.35f, 0f);
        // A slight turn with the drift keeps the road's far end near the same spot on screen.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.Sin(w * t) * 0.012f);
        transform.SetPositionAndRotation(home + offset, homeRotation * turn);
    }
}
