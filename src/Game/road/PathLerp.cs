using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>Places the carousel's spheres along the menu road's path by their place and progress.</summary>
[ExecutionOrder(-40)]
public sealed class PathLerp : Behaviour
{
    public static PathLerp? instance;

    /// <summary>The carousel's samples, in this object's space.</summary>
    public List<OrientedPoint> path = new();
    public float pathLenght = 144f;
    /// <summary>Distance between neighbouring spheres.</summary>
    public float step = 15f;
    /// <summary>Where a sphere before the first place waits.</summary>
    public Vector3 movedOut = new(0f, 3f, -10f);
    public int doubleBreakPos;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var chooser = GetComponent<ChooseCharPath>();
        if (chooser != null) path = chooser.path;
        var builder = GetComponent<MeshBuilder>();
        if (builder != null) pathLenght = builder.pathLength;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The point 2.5 above the path at fraction d of its samples.</summary>
    public Vector3 getDeltaPosition(float delta) => Above(delta, 2.5f);

    /// <summary>As getDeltaPosition over the last nine tenths of the path, 3.5 above it.</summary>
    public Vector3 getDeltaPositionSphereMenu(float delta) => Above(0.1f + 0.9f * delta, 3.5f);

    public Vector3 getPosition(int position, float delta) => getPosition(position, delta, out _);

    public Vector3 getPosition(int position, float delta, out float deltaP)
    {
        if (position < 0)
        {
            deltaP = 0f;
            return Waiting(delta);
        }
        deltaP = Place(position, delta);
        return getDeltaPosition(deltaP);
    }

    public Vector3 getPositionSphereMenu(int position, float delta) =>
        position < 0 ? Waiting(delta) : getDeltaPositionSphereMenu(Place(position, delta));

    private float Place(int position, float delta) => step * position / pathLenght + step / pathLenght * delta;

    private Vector3 Waiting(float delta) => Vec3.LerpUnclamped(getDeltaPosition(0f), movedOut, Mathf.Clamp01(1f - delta));

    private Vector3 Above(float d, float height)
    {
        int count = path.Count;
        if (count == 0) return transform.position;
        float x = count * d;
        int f = Math.Clamp((int)MathF.Floor(x), 0, count - 1);
        int g = Math.Clamp((int)MathF.Ceiling(x), 0, count - 1);
        var lift = new Vector3(0f, height, 0f);
        // The path lies in the road's space, so a sphere follows the road when the page turns it.
        return transform.TransformPoint(Vec3.LerpUnclamped(path[f].LocalToWorld(lift), path[g].LocalToWorld(lift), x - f));
    }

    internal static void Reset() => instance = null;
}
