/*
 * Paints soft-edged shapes into a byte array, four bytes per pixel in the order red, green, blue,
 * alpha. Circle, Box and Glow each hand Fill a bounding rectangle and a function giving the
 * coverage, 0 to 1, at a point. Fill clips the rectangle to the surface and blends the colour over
 * what is there, so later shapes cover earlier ones. Colours are packed as 0xRRGGBBAA.
 */
namespace Orbway.Tools.PromoServer;

/// <summary>A small RGBA drawing surface for the sample art: filled circles, rounded boxes and soft glows.</summary>
internal sealed class Pixels(int width, int height)
{
    public readonly int width = width, height = height;
    public readonly byte[] rgba = new byte[width * height * 4];

    public void Circle(float cx, float cy, float r, uint colour) => Fill(cx - r - 1, cy - r - 1, cx + r + 1, cy + r + 1,
        (x, y) => Coverage(r - MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy))), colour);

    public void Box(float x0, float y0, float x1, float y1, float radius, uint colour) => Fill(x0 - 1, y0 - 1, x1 + 1, y1 + 1, (x, y) =>
    {
        // How far the point lies beyond the box shrunk by the radius, zero within it. For Box(0,
        // 0, 200, 40, 20) the point (190, 5) gives 10 and 15, a length of about 18, so it is 2
        // inside the rounded corner.
        float qx = MathF.Max(MathF.Abs(x - (x0 + x1) / 2) - ((x1 - x0) / 2 - radius), 0);
        float qy = MathF.Max(MathF.Abs(y - (y0 + y1) / 2) - ((y1 - y0) / 2 - radius), 0);
        return Coverage(radius - MathF.Sqrt(qx * qx + qy * qy));
    }, colour);

    /// <summary>A round glow fading from the centre outwards.</summary>
    public void Glow(float cx, float cy, float r, uint colour) => Fill(cx - r, cy - r, cx + r, cy + r, (x, y) =>
    {
        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
        // The square makes the glow fall off quickly: halfway out it is down to 0.25.
        return d >= 1 ? 0 : (1 - d) * (1 - d);
    }, colour);

    /// <summary>
    /// A point right on the edge gets 0.5, and half a pixel either way gives 1 or 0.
    /// </summary>
    private static float Coverage(float distanceInside) => Math.Clamp(distanceInside + 0.5f, 0f, 1f);

    private void Fill(float x0, float y0, float x1, float y1, Func<float, float, float> cover, uint colour)
    {
        float r = (colour >> 24 & 0xff), g = (colour >> 16 & 0xff), b = (colour >> 8 & 0xff), a = (colour & 0xff) / 255f;
        for (int y = Math.Max(0, (int)y0); y < Math.Min(height, (int)MathF.Ceiling(y1)); y++)
            for (int x = Math.Max(0, (int)x0); x < Math.Min(width, (int)MathF.Ceiling(x1)); x++)
            {
                float alpha = cover(x + 0.5f, y + 0.5f) * a;
                // Skipping empty pixels also keeps oa above zero for the divisions below.
                if (alpha <= 0) continue;
                int i = (y * width + x) * 4;
                float da = rgba[i + 3] / 255f;
                float oa = alpha + da * (1 - alpha);
                rgba[i] = (byte)((r * alpha + rgba[i] * da * (1 - alpha)) / oa);
                rgba[i + 1] = (byte)((g * alpha + rgba[i + 1] * da * (1 - alpha)) / oa);
                rgba[i + 2] = (byte)((b * alpha + rgba[i + 2] * da * (1 - alpha)) / oa);
                rgba[i + 3] = (byte)(oa * 255);
            }
    }
}
