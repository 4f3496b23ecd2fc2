/*
 * Turns particles and trails into world-space quads on the CPU. Draw sets the additive state and
 * opens a quad list, to which Billboard and Ribbon append vertices, so both may run only between
 * its Begin and End. The camera's matrices must already be loaded, as none are set here.
 */
using System.Numerics;
using Raylib_cs;

namespace Orbway.Engine.Raylib;

/// <summary>
/// Particle bursts as glowing squares facing the camera and trails as ribbons that thin and
/// fade with age, drawn additively after a camera's meshes through raylib's vertex batch.
/// </summary>
internal static class EffectsDrawer
{
    public static void Draw(Camera camera, WorldState world)
    {
        var particles = world.particleSystems;
        var trails = world.trails;
        if (particles.Count == 0 && trails.Count == 0) return;
        int mask = camera.cullingMask;
        var eye = camera.transform.position;
        var right = camera.transform.right;
        var up = camera.transform.up;

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Quads take their colour from the vertices alone; raylib's default texture is plain white
        // and leaves it unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i < particles.Count; i++)
        {
            var ps = particles[i];
            if ((mask & (1 << ps.gameObject.layer)) == 0) continue;
            foreach (ref readonly var p in ps.current) Billboard(p.position, p.size * 0.5f, p.color, right, up);
        }
        for (int i = 0; i < trails.Count; i++)
        {
            var t = trails[i];
            if ((mask & (1 << t.gameObject.layer)) != 0) Ribbon(t, eye);
        }
        Rlgl.End();
        // Queued vertices are drawn with the GL state at flush time, so they must go out before
        // depth writes and culling are turned back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The previous mode is not remembered: blending ends as CustomSeparate, whatever it was
        // before, except after the early return, which changes nothing.
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private static void Billboard(Vector3 c, float half, Color color, Vector3 right, Vector3 up)
    {
        if (half <= 0f || color.a <= 0f) return;
        var r = right * half;
        var u = up * half;
        Rlgl.Color4f(color.r, color.g, color.b, color.a);
        Vertex(c - r - u);
        Vertex(c + r - u);
        Vertex(c + r + u);
        Vertex(c - r + u);
    }

    private static void Ribbon(TrailRenderer t, Vector3 eye)
    {
        int n = t.positionCount;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = t.GetPosition(i);
            var b = t.GetPosition(i + 1);
            var along = b - a;
            // Points closer than about 0.00001 units give no usable direction.
            if (along.LengthSquared() < 1e-10f) continue;
            // Widen across the segment and across the line of sight, so the ribbon faces the camera.
            var side = Vector3.Cross(along, eye - a);
            // A segment pointing straight at the eye has a cross product near zero, and
            // normalizing that would give NaN corners.
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side);
            // Age becomes a fraction of the trail's lifetime: age 0.5 of time 2 gives 0.25, so a
            // width going from 0.4 to 0 is 0.3 there, 0.15 to each side.
            float ka = Math.Clamp(t.GetAge(i) / t.time, 0f, 1f);
            float kb = Math.Clamp(t.GetAge(i + 1) / t.time, 0f, 1f);
            var sa = side * (0.5f * (t.startWidth + (t.endWidth - t.startWidth) * ka));
            var sb = side * (0.5f * (t.startWidth + (t.endWidth - t.startWidth) * kb));
            var ca = Color.Lerp(t.startColor, t.endColor, ka);
            var cb = Color.Lerp(t.startColor, t.endColor, kb);
            Rlgl.Color4f(ca.r, ca.g, ca.b, ca.a);
            Vertex(a - sa);
            Vertex(a + sa);
            Rlgl.Color4f(cb.r, cb.g, cb.b, cb.a);
            // The b end runs in the opposite order to the a end so the corners go round the
            // outline; otherwise the quad would cross itself.
            Vertex(b + sb);
            Vertex(b - sb);
        }
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
