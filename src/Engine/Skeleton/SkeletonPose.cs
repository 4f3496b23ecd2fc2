namespace Orbway.Engine;

/// <summary>
/// The bones' world transforms at one moment of an animation. Each bone's world transform is
/// its parent's times its own (translate, rotate, scale), kept as a 2×3 matrix per bone.
/// Posing reuses its arrays, so animating allocates nothing.
/// </summary>
public sealed class SkeletonPose
{
    private readonly SkeletonData data;
    private readonly float[] x, y, rotation, scaleX, scaleY;
    /// <summary>World matrix per bone: a, b, c, d, tx, ty with (X, Y) = (aX + cY + tx, bX + dY + ty).</summary>
    private readonly float[] world;

    public SkeletonPose(SkeletonData data)
    {
        this.data = data;
        int n = data.bones.Count;
        x = new float[n]; y = new float[n]; rotation = new float[n]; scaleX = new float[n]; scaleY = new float[n];
        world = new float[n * 6];
        Apply(null, 0f);
    }

    public SkeletonData skeleton => data;

    /// <summary>Poses the set-up pose moved by an animation at a time (looped by the caller).</summary>
    public void Apply(SkeletonAnimationData? animation, float time)
    {
        var bones = data.bones;
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            x[i] = b.x; y[i] = b.y; rotation[i] = b.rotation; scaleX[i] = b.scaleX; scaleY[i] = b.scaleY;
        }
        if (animation != null)
        {
            var timelines = animation.timelines;
            for (int i = 0; i < timelines.Count; i++)
            {
                var t = timelines[i];
                t.Sample(time, out float a, out float b);
                switch (t.kind)
                {
                    case TimelineKind.Rotate: rotation[t.bone] += a; break;
                    case TimelineKind.Translate: x[t.bone] += a; y[t.bone] += b; break;
                    default: scaleX[t.bone] *= a; scaleY[t.bone] *= b; break;
                }
            }
        }
        for (int i = 0; i < bones.Count; i++)
        {
            Local(x[i], y[i], rotation[i], scaleX[i], scaleY[i], out float la, out float lb, out float lc, out float ld);
            int o = i * 6, p = bones[i].parent;
            if (p < 0)
            {
                world[o] = la; world[o + 1] = lb; world[o + 2] = lc; world[o + 3] = ld; world[o + 4] = x[i]; world[o + 5] = y[i];
                continue;
            }
            int q = p * 6;
            float pa = world[q], pb = world[q + 1], pc = world[q + 2], pd = world[q + 3];
            world[o] = pa * la + pc * lb;
            world[o + 1] = pb * la + pd * lb;
            world[o + 2] = pa * lc + pc * ld;
            world[o + 3] = pb * lc + pd * ld;
            world[o + 4] = pa * x[i] + pc * y[i] + world[q + 4];
            world[o + 5] = pb * x[i] + pd * y[i] + world[q + 5];
        }
    }

    /// <summary>A bone's world matrix (a, b, c, d, tx, ty).</summary>
    public void World(int bone, out float a, out float b, out float c, out float d, out float tx, out float ty)
    {
        int o = bone * 6;
        a = world[o]; b = world[o + 1]; c = world[o + 2]; d = world[o + 3]; tx = world[o + 4]; ty = world[o + 5];
    }

    /// <summary>Rotation by degrees then scale, as the columns (a, b) and (c, d).</summary>
    public static void Local(float x, float y, float degrees, float sx, float sy, out float a, out float b, out float c, out float d)
    {
        float r = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        a = cos * sx; b = sin * sx;
        c = -sin * sy; d = cos * sy;
    }
}
