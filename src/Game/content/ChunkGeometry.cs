using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Road;

namespace Orbway.Game.Content;

/// <summary>
/// Where a chunk's main nodes and handles stand, worked out from its shape and banks: node k + 1
/// lies one segment length from node k along the mean of their headings and pitches. Banks roll
/// the nodes but never move them, so chunks that share a shape share their footprint.
/// </summary>
public sealed class ChunkGeometry
{
    public readonly Vector3[] mainPositions;
    public readonly Quaternion[] mainRotations;
    /// <summary>Each main node's handle in the node's own frame.</summary>
    public readonly Vector3[] handles;
    /// <summary>Pitch of the last node in degrees; a chunk must end level.</summary>
    public float endPitch { get; private set; }

    private ChunkGeometry(int nodes)
    {
        mainPositions = new Vector3[nodes];
        mainRotations = new Quaternion[nodes];
        handles = new Vector3[nodes];
    }

    public int nodeCount => mainPositions.Length;
    public Vector3 endPosition => mainPositions[^1];
    public Quaternion endRotation => mainRotations[^1];

    public static ChunkGeometry From(ShapeFile shape, float[]? bank)
    {
        var segments = shape.segments;
        var g = new ChunkGeometry(segments.Length + 1);
        float heading = 0f, pitch = 0f;
        var position = Vector3.Zero;
        g.mainRotations[0] = Quat.Euler(0f, 0f, Bank(bank, 0));
        for (int k = 0; k < segments.Length; k++)
        {
            var s = segments[k];
            var chord = Vector3.Transform(Vector3.UnitZ, Quat.Euler(-(pitch + s.climb / 2f), heading + s.turn / 2f, 0f));
            position += chord * s.length;
            heading += s.turn;
            pitch += s.climb;
            g.mainPositions[k + 1] = position;
            // Positive pitch climbs, so it turns the forward axis up: a negative angle about x.
            g.mainRotations[k + 1] = Quat.Euler(-pitch, heading, Bank(bank, k + 1));
            g.handles[k + 1] = new Vector3(0f, 0f, -s.handle * s.length);
        }
        g.handles[0] = new Vector3(0f, 0f, segments.Length > 0 ? segments[0].handle * segments[0].length : 0f);
        g.endPitch = pitch;
        return g;
    }

    // A positive roll about the forward axis turns right towards up: it lifts the right edge.
    private static float Bank(float[]? bank, int k) => bank != null && k < bank.Length ? bank[k] : 0f;

    /// <summary>The way points (main0, handle0, handle1, main1, ...) in the chunk's frame.</summary>
    public Vector3[] WayPoints()
    {
        int n = nodeCount;
        var w = new Vector3[2 * n];
        for (int k = 0; k < n; k++)
        {
            var handle = mainPositions[k] + Vector3.Transform(handles[k], mainRotations[k]);
            if (k == 0) { w[0] = mainPositions[0]; w[1] = handle; }
            else { w[2 * k] = handle; w[2 * k + 1] = mainPositions[k]; }
        }
        return w;
    }

    public Vector3[] UpVectors()
    {
        var ups = new Vector3[nodeCount];
        for (int k = 0; k < ups.Length; k++) ups[k] = Quat.Up(mainRotations[k]);
        return ups;
    }

    /// <summary>The path in the chunk's frame, steps samples per segment.</summary>
    public OrientedPoint[] Sample(int steps, out float length)
    {
        var curve = new BezierCurve { amountOfSteps = steps };
        var path = curve.GetOrientedPoints(WayPoints(), UpVectors());
        length = curve.length;
        return path;
    }
}
