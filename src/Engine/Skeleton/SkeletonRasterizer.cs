namespace Orbway.Engine;

/// <summary>
/// Draws a posed skeleton into an RGBA picture on the CPU: each slot's region is mapped through
/// its bone and blended over what is below with its alpha. The picture's centre is the
/// skeleton's origin and y points up. No allocation per drawing.
/// </summary>
public static class SkeletonRasterizer
{
    /// <summary>Clears the picture and draws every slot; pixelsPerUnit turns skeleton lengths into pixels.</summary>
    public static void Draw(SkeletonPose pose, byte[] target, int width, int height, float pixelsPerUnit)
    {
        Array.Clear(target, 0, width * height * 4);
        var slots = pose.skeleton.slots;
        for (int i = 0; i < slots.Count; i++) DrawSlot(pose, slots[i], target, width, height, pixelsPerUnit);
    }

    private static void DrawSlot(SkeletonPose pose, SkeletonSlotData slot, byte[] target, int width, int height, float ppu)
    {
        var region = slot.region;
        pose.World(slot.bone, out float ba, out float bb, out float bc, out float bd, out float btx, out float bty);
        SkeletonPose.Local(slot.x, slot.y, slot.rotation, slot.scaleX, slot.scaleY, out float la, out float lb, out float lc, out float ld);
        // Slot in skeleton units: bone world times the slot's own placement.
        float a = ba * la + bc * lb, b = bb * la + bd * lb, c = ba * lc + bc * ld, d = bb * lc + bd * ld;
        float tx = ba * slot.x + bc * slot.y + btx, ty = bb * slot.x + bd * slot.y + bty;
        // A region pixel (u, v), v down, sits at ((u - w/2) s, (h/2 - v) s) in slot units, s the skeleton's scale.
        float k = pose.skeleton.scale * ppu;
        float hw = region.width * 0.5f, hh = region.height * 0.5f;
        // Forward map from (u, v) to picture pixels (px, py), y down: px = cx + X ppu, py = cy - Y ppu.
        float cx = width * 0.5f, cy = height * 0.5f;
        float m00 = a * k, m01 = -c * k;
        float m10 = -b * k, m11 = d * k;
        float m02 = cx + tx * ppu - (m00 * hw + m01 * hh);
        float m12 = cy - ty * ppu - (m10 * hw + m11 * hh);
        float det = m00 * m11 - m01 * m10;
        if (MathF.Abs(det) < 1e-8f) return;
        float i00 = m11 / det, i01 = -m01 / det, i10 = -m10 / det, i11 = m00 / det;

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Corner(0, 0); Corner(region.width, 0); Corner(0, region.height); Corner(region.width, region.height);
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(width - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(height - 1, (int)MathF.Ceiling(maxY));

        var page = region.atlas.pixels;
        int pageWidth = region.atlas.pageWidth;
        float cr = slot.color.r, cg = slot.color.g, cbl = slot.color.b, ca = slot.color.a;
        for (int py = y0; py <= y1; py++)
        {
            float ry = py + 0.5f - m12;
            for (int px = x0; px <= x1; px++)
            {
                float rx = px + 0.5f - m02;
                float u = i00 * rx + i01 * ry, v = i10 * rx + i11 * ry;
                if (u < 0 || v < 0 || u >= region.width || v >= region.height) continue;
                int s = ((region.y + (int)v) * pageWidth + region.x + (int)u) * 4;
                float alpha = page[s + 3] / 255f * ca;
                if (alpha <= 0f) continue;
                int o = (py * width + px) * 4;
                float keep = 1f - alpha;
                float outA = alpha + target[o + 3] / 255f * keep;
                target[o] = Mix(page[s] * cr, target[o], alpha, keep, target[o + 3], outA);
                target[o + 1] = Mix(page[s + 1] * cg, target[o + 1], alpha, keep, target[o + 3], outA);
                target[o + 2] = Mix(page[s + 2] * cbl, target[o + 2], alpha, keep, target[o + 3], outA);
                target[o + 3] = (byte)MathF.Min(255f, outA * 255f + 0.5f);
            }
        }

        void Corner(float u, float v)
        {
            float X = m00 * u + m01 * v + m02, Y = m10 * u + m11 * v + m12;
            minX = MathF.Min(minX, X); maxX = MathF.Max(maxX, X);
            minY = MathF.Min(minY, Y); maxY = MathF.Max(maxY, Y);
        }
    }

    /// <summary>Source over destination for straight (not premultiplied) colours.</summary>
    private static byte Mix(float src, byte dst, float alpha, float keep, byte dstAlpha, float outA)
    {
        if (outA <= 0f) return 0;
        float v = (src * alpha + dst * (dstAlpha / 255f) * keep) / outA;
        return (byte)MathF.Min(255f, v + 0.5f);
    }
}
