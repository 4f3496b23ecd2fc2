using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>
/// Samples a chain of cubic segments through the main nodes. Every segment after the first
/// leaves its start node along the direction it arrived, at twice the arrival speed: its first
/// handle is the node's own handle mirrored through the node and drawn out to double length.
/// Callers make a fresh sampler for each measurement, as <see cref="length"/> accumulates.
/// </summary>
public sealed class BezierCurve
{
    public int amountOfSteps = 15;
    public Vector3[] wayPoints = Array.Empty<Vector3>();
    public float length;

    /// <summary>The whole path: amountOfSteps samples per segment plus the end point.</summary>
    public OrientedPoint[] GetOrientedPoints(Vector3[] _w, Vector3[] upVectors)
    {
        int count = SampleCount(_w.Length);
        if (count == 0)
        {
            wayPoints = _w;
            return Array.Empty<OrientedPoint>();
        }
        var result = new OrientedPoint[count];
        FillOrientedPoints(_w, upVectors, result);
        return result;
    }

    /// <summary>Samples in the path through these way points: amountOfSteps per segment plus the end point (0 without a segment).</summary>
    public int SampleCount(int wayPointCount)
    {
        int segments = SegmentCount(wayPointCount);
        return segments <= 0 ? 0 : Math.Max(1, amountOfSteps) * segments + 1;
    }

    /// <summary>The whole path into an array of <see cref="SampleCount"/> samples, reusing the samples already in it.</summary>
    public void FillOrientedPoints(Vector3[] _w, Vector3[] upVectors, OrientedPoint[] result)
    {
        wayPoints = _w;
        int n = Math.Max(1, amountOfSteps);
        int segments = SegmentCount(_w.Length);
        if (segments <= 0) return;
        for (int i = 0; i < segments; i++)
        {
            var seg = Segment.Of(_w, i);
            Vector3 u0 = upVectors[i], u1 = upVectors[i + 1];
            for (int j = 0; j < n; j++)
            {
                float t = j / (float)n;
                int index = i * n + j;
                // The last sample inside the path already takes the end's own up axis.
                Vector3 up = index == n * segments - 1 ? u1 : Vec3.Normalize(Vec3.Lerp(u0, u1, t));
                Put(result, index, seg.Point(t), Orientation(seg.Tangent(t), up));
            }
        }
        var last = Segment.Of(_w, segments - 1);
        Put(result, result.Length - 1, last.Point(1f), Orientation(last.Tangent(1f), upVectors[segments]));
        length += GetPathLenght(result);
    }

    private static void Put(OrientedPoint[] into, int i, Vector3 position, Quaternion rotation)
    {
        if (into[i] is { } p) p.Set(position, rotation);
        else into[i] = new OrientedPoint(position, rotation);
    }

    /// <summary>One sample at parameter delta of segment index, rolled half a turn: local +y points into the road, +x to its left.</summary>
    public OrientedPoint GetOrientedPoint(Vector3[] _w, Vector3[] upVectors, int index, float delta) =>
        OrientedPointAt(_w, upVectors, index, delta);

    /// <inheritdoc cref="GetOrientedPoint"/>
    public static OrientedPoint OrientedPointAt(Vector3[] _w, Vector3[] upVectors, int index, float delta, OrientedPoint? into = null)
    {
        var seg = Segment.Of(_w, index);
        Vector3 up = -Vec3.Normalize(Vec3.Lerp(upVectors[index], upVectors[index + 1], delta));
        var position = seg.Point(delta);
        var rotation = Orientation(seg.Tangent(delta), up);
        if (into == null) return new OrientedPoint(position, rotation);
        into.Set(position, rotation);
        return into;
    }

    /// <summary>Segments of a way-point array of the given length; a trailing odd point is ignored.</summary>
    public static int SegmentCount(int wayPointCount) => wayPointCount / 2 - 1;

    public static Vector3 GetPoint(Vector3[] pts, float t) => new Segment(pts[0], pts[1], pts[2], pts[3]).Point(t);

    public static Vector3 GetTangent(Vector3[] pts, float t) => new Segment(pts[0], pts[1], pts[2], pts[3]).Tangent(t);

    public static Vector3 GetNormal3D(Vector3[] pts, float t, Vector3 up)
    {
        Vector3 tangent = GetTangent(pts, t);
        Vector3 binormal = Vec3.Normalize(Vec3.Cross(up, tangent));
        return Vec3.Cross(tangent, binormal);
    }

    public static Quaternion GetOrientation3D(Vector3[] pts, float t, Vector3 up) => Orientation(GetTangent(pts, t), up);

    /// <summary>Sum of the distances between consecutive samples.</summary>
    public static float GetPathLenght(OrientedPoint[] path)
    {
        float sum = 0f;
        for (int i = 1; i < path.Length; i++) sum += Vector3.Distance(path[i - 1].position, path[i].position);
        return sum;
    }

    private static Quaternion Orientation(Vector3 tangent, Vector3 up)
    {
        Vector3 binormal = Vec3.Normalize(Vec3.Cross(up, tangent));
        Vector3 normal = Vec3.Cross(tangent, binormal);
        return Quat.LookRotation(tangent, normal);
    }

    /// <summary>The four control points of one segment.</summary>
    private readonly struct Segment(Vector3 q0, Vector3 q1, Vector3 q2, Vector3 q3)
    {
        public static Segment Of(Vector3[] w, int i)
        {
            if (i == 0) return new Segment(w[0], w[1], w[2], w[3]);
            Vector3 node = w[2 * i + 1];
            return new Segment(node, node + 2f * (node - w[2 * i]), w[2 * i + 2], w[2 * i + 3]);
        }

        public Vector3 Point(float t)
        {
            float a = 1f - t;
            return a * a * a * q0 + 3f * a * a * t * q1 + 3f * a * t * t * q2 + t * t * t * q3;
        }

        public Vector3 Tangent(float t)
        {
            float a = 1f - t;
            return Vec3.Normalize(-a * a * q0 + (3f * a * a - 2f * a) * q1 + (2f * t - 3f * t * t) * q2 + t * t * q3);
        }
    }
}
