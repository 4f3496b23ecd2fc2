using System.Numerics;

namespace Orbway.Engine;

/// <summary>A fading ribbon behind a moving object: the positions of the last few moments.</summary>
public sealed class TrailRenderer : Behaviour
{
    // The world this trail is listed in while enabled.
    private WorldState? listedIn;
    private Vector3[] points = new Vector3[64];
    private float[] times = new float[64];
    private int start;

    /// <summary>Seconds a point stays on the ribbon.</summary>
    public float time = 0.4f;
    public float startWidth = 0.2f;
    public float endWidth;
    public Color startColor = Color.white;
    public Color endColor = new(1, 1, 1, 0);
    /// <summary>Smallest move before a new point is added.</summary>
    public float minVertexDistance = 0.05f;

    public int positionCount { get; private set; }
    /// <summary>The running world's enabled trails.</summary>
    public static IReadOnlyList<TrailRenderer> all => WorldState.active.liveTrails;

    /// <summary>The ribbon's points, oldest first, and the age of each in seconds.</summary>
    public Vector3 GetPosition(int i) => points[(start + i) % points.Length];
    public float GetAge(int i) => Time.time - times[(start + i) % times.Length];

    protected override void OnEnable()
    {
        listedIn = WorldState.active;
        listedIn.liveTrails.Add(this);
    }

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        listedIn = null;
    }

    protected override void OnDisable()
    {
        listedIn?.liveTrails.RemoveSame(this);
        listedIn = null;
    }

    public void Clear()
    {
        positionCount = 0;
        start = 0;
    }

    protected override void LateUpdate()
    {
        float now = Time.time;
        while (positionCount > 0 && now - times[start] > time)
        {
            start = (start + 1) % points.Length;
            positionCount--;
        }
        var p = transform.position;
        if (positionCount > 0 && Vector3.DistanceSquared(GetPosition(positionCount - 1), p) < minVertexDistance * minVertexDistance)
            return;
        if (positionCount == points.Length)
        {
            start = (start + 1) % points.Length;
            positionCount--;
        }
        int at = (start + positionCount) % points.Length;
        points[at] = p;
        times[at] = now;
        positionCount++;
    }
}
