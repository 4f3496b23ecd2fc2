/*
 * Fit pools the pixels of its frames into one histogram, and Build turns that into the colours in
 * rgb and the table that IndexOf reads. The boxes of the median cut are ranges within one shared
 * array of occupied bins, and a split sorts its own range in place, so a range only has meaning
 * together with the array's present order. The palette is finished before the table, because the
 * table is filled by searching it. Alpha plays no part.
 */
namespace Orbway.Engine;

/// <summary>
/// A palette of up to 256 colours fitted to a set of pictures by median cut over a 15-bit
/// histogram, and the lookup from a pixel's 15-bit colour to its palette entry.
/// </summary>
public sealed class GifPalette
{
    private const int bins = 1 << 15;

    /// <summary>256 entries of red, green, blue (unused entries black).</summary>
    public byte[] rgb { get; } = new byte[256 * 3];
    public int count { get; private set; }
    private readonly byte[] lookup = new byte[bins];

    /// <summary>
    /// Only bins that occurred in the fitted frames were matched; a colour from another bin gets 0,
    /// the array's default.
    /// </summary>
    public byte IndexOf(byte r, byte g, byte b) => lookup[Bin(r, g, b)];

    public static GifPalette Fit(IReadOnlyList<byte[]> rgbaFrames)
    {
        var hist = new Histogram();
        // The bound i + 3 drops an incomplete pixel at the end of a frame.
        foreach (var frame in rgbaFrames)
            for (int i = 0; i + 3 < frame.Length; i += 4) hist.Add(frame[i], frame[i + 1], frame[i + 2]);
        var palette = new GifPalette();
        palette.Build(hist);
        return palette;
    }

    /// <summary>
    /// Keeps the top five bits of each channel, red highest: (255, 128, 8) gives 31, 16 and 1, so
    /// bin 31 * 1024 + 16 * 32 + 1 = 32257.
    /// </summary>
    private static int Bin(byte r, byte g, byte b) => (r >> 3) << 10 | (g >> 3) << 5 | b >> 3;

    private void Build(Histogram hist)
    {
        var occupied = new List<int>();
        for (int i = 0; i < bins; i++) if (hist.count[i] > 0) occupied.Add(i);
        var boxes = new List<(int start, int length)> { (0, occupied.Count) };
        var items = occupied.ToArray();
        while (boxes.Count < 256)
        {
            int pick = -1; long best = 0; int axis = 0;
            for (int b = 0; b < boxes.Count; b++)
            {
                if (boxes[b].length < 2) continue;
                var (a, range) = LongestAxis(items, boxes[b]);
                // Two different bins differ on some axis and each holds a pixel, so a box that can
                // be split weighs more than 0; pick stays -1 only when no such box is left.
                long weight = range * (long)Weight(hist, items, boxes[b]);
                if (weight > best) { best = weight; pick = b; axis = a; }
            }
            if (pick < 0) break;
            var (start, length) = boxes[pick];
            int shift = axis == 0 ? 10 : axis == 1 ? 5 : 0;
            Array.Sort(items, start, length, Comparer<int>.Create((x, y) => ((x >> shift) & 31).CompareTo((y >> shift) & 31)));
            // Bins go to the first part while their sum stays within half: counts 2, 3, 5 give
            // half 5 and a cut after the second bin. The loop stops before the last bin, so the
            // second part is not empty.
            long half = Weight(hist, items, boxes[pick]) / 2, sum = 0;
            int cut = start;
            while (cut < start + length - 1 && sum + hist.count[items[cut]] <= half) sum += hist.count[items[cut++]];
            // With counts 9, 1 the first bin alone passes the half; moving the cut by one keeps
            // the first part from being empty.
            if (cut == start) cut = start + 1;
            boxes[pick] = (start, cut - start);
            boxes.Add((cut, start + length - cut));
        }
        count = boxes.Count;
        for (int b = 0; b < boxes.Count; b++)
        {
            double r = 0, g = 0, bl = 0, n = 0;
            var (start, length) = boxes[b];
            for (int i = start; i < start + length; i++)
            {
                int bin = items[i];
                r += hist.r[bin]; g += hist.g[bin]; bl += hist.b[bin]; n += hist.count[bin];
            }
            rgb[b * 3] = (byte)Math.Round(r / n);
            rgb[b * 3 + 1] = (byte)Math.Round(g / n);
            rgb[b * 3 + 2] = (byte)Math.Round(bl / n);
        }
        // Each colour seen maps to the nearest entry, not just its own box's, so splits never show as seams.
        foreach (int bin in occupied)
        {
            int r = (int)(hist.r[bin] / hist.count[bin]), g = (int)(hist.g[bin] / hist.count[bin]), b = (int)(hist.b[bin] / hist.count[bin]);
            int bestIndex = 0, bestDistance = int.MaxValue;
            for (int p = 0; p < count; p++)
            {
                int dr = r - rgb[p * 3], dg = g - rgb[p * 3 + 1], db = b - rgb[p * 3 + 2];
                // Green differences count most and red least; the largest sum, 9 * 255 * 255, fits
                // an int.
                int d = dr * dr * 2 + dg * dg * 4 + db * db * 3;
                if (d < bestDistance) { bestDistance = d; bestIndex = p; }
            }
            lookup[bin] = (byte)bestIndex;
        }
    }

    private static (int axis, int range) LongestAxis(int[] items, (int start, int length) box)
    {
        Span<int> lo = stackalloc int[3] { 31, 31, 31 };
        Span<int> hi = stackalloc int[3] { 0, 0, 0 };
        for (int i = box.start; i < box.start + box.length; i++)
        {
            int bin = items[i];
            for (int a = 0; a < 3; a++)
            {
                int v = (bin >> (10 - 5 * a)) & 31;
                lo[a] = Math.Min(lo[a], v);
                hi[a] = Math.Max(hi[a], v);
            }
        }
        int axis = 0;
        // Only a strictly longer axis replaces the earlier one, so ties go to red, then green.
        for (int a = 1; a < 3; a++) if (hi[a] - lo[a] > hi[axis] - lo[axis]) axis = a;
        return (axis, hi[axis] - lo[axis]);
    }

    private static long Weight(Histogram hist, int[] items, (int start, int length) box)
    {
        long n = 0;
        for (int i = box.start; i < box.start + box.length; i++) n += hist.count[items[i]];
        return n;
    }

    private sealed class Histogram
    {
        public readonly long[] count = new long[bins];
        public readonly long[] r = new long[bins], g = new long[bins], b = new long[bins];

        public void Add(byte red, byte green, byte blue)
        {
            int bin = Bin(red, green, blue);
            count[bin]++;
            r[bin] += red; g[bin] += green; b[bin] += blue;
        }
    }
}
