/*
 * Checks float colours, their byte counterpart and the conversions between RGB, HSV and bytes. HSV
 * is tested from both sides: known RGB triples against known hue, saturation and value, then a
 * grid of HSV values sent through RGB and back, with separate cases where the hue is lost. The
 * remaining tests cover channel arithmetic, interpolation, constants, near-equality and byte
 * rounding. Computed floats mostly go through MathAssert with a tolerance, while Assert.Equal
 * demands an exact result.
 */
using System.Numerics;

namespace Orbway.Engine.Tests;

public class ColorTests
{
    /// <summary>
    /// Hue is a fraction of a turn, with the six pure colours 1/6 apart. For (0.2, 0.4, 0.3) the
    /// largest channel is 0.4 and the spread 0.2, so s = 0.2 / 0.4 = 0.5 and h = (2 + (0.3 - 0.2) /
    /// 0.2) / 6 = 0.4167.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 1f / 6f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 2f / 6f, 1f, 1f)]
    [InlineData(0f, 1f, 1f, 3f / 6f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 4f / 6f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(1f, 0f, 0.2f, 0.9666667f, 1f, 1f)]    // just below red again
    [InlineData(0.5f, 0.25f, 0.25f, 0f, 0.5f, 0.5f)]
    [InlineData(0.2f, 0.4f, 0.3f, 0.4166667f, 0.5f, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]      // grey
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]              // black
    [InlineData(1f, 1f, 1f, 0f, 0f, 1f)]              // white
    public void RGBToHSV_and_back(float r, float g, float b, float h, float s, float v)
    {
        // Alpha 0.3 must not influence h, s or v. HSV cannot carry it, which is why the return
        // trip expects alpha 1.
        Color.RGBToHSV(new Color(r, g, b, 0.3f), out float hh, out float ss, out float vv);
        MathAssert.Near(h, hh);
        MathAssert.Near(s, ss);
        MathAssert.Near(v, vv);
        // The upper limit is the largest float below 1: a full turn has to be reported as 0, so
        // that red has one hue only.
        Assert.InRange(hh, 0f, 0.99999994f);
        // Back to RGB: opaque and the same channels.
        MathAssert.Near(new Color(r, g, b, 1f), Color.HSVToRGB(hh, ss, vv));
    }

    /// <summary>
    /// Crosses 8 hues with 3 saturations and 3 values, 72 rows. Saturation and value stay above 0,
    /// because at 0 the hue could not be recovered from RGB.
    /// </summary>
    public static TheoryData<float, float, float> HsvTable()
    {
        var data = new TheoryData<float, float, float>();
        foreach (float h in new[] { 0f, 0.05f, 1f / 6f, 0.3f, 0.5f, 0.61f, 5f / 6f, 0.99f })
            foreach (float s in new[] { 0.1f, 0.5f, 1f })
                foreach (float v in new[] { 0.05f, 0.7f, 1f })
                    data.Add(h, s, v);
        return data;
    }

    [Theory]
    [MemberData(nameof(HsvTable))]
    public void HSV_round_trips(float h, float s, float v)
    {
        Color c = Color.HSVToRGB(h, s, v);
        Color.RGBToHSV(c, out float hh, out float ss, out float vv);
        // Hues are compared as angles because they wrap. If 0 came back as 0.999999, a plain
        // difference would be almost 1, while DeltaAngle sees about 0.0004 degrees.
        MathAssert.Near(0f, Mathf.DeltaAngle(h * 360f, hh * 360f), 1e-3f);
        MathAssert.Near(s, ss);
        MathAssert.Near(v, vv);
    }

    /// <summary>
    /// With s = 0 or v = 0 the three channels coincide and the hue that went in is gone. It must
    /// come back as 0, and black must also give s = 0 although 0.5 went in.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, 0.6f)]
    [InlineData(0.8f, 0f, 0f)]
    [InlineData(0f, 0.5f, 0f)]
    public void HSV_of_greys_and_black_has_no_hue(float h, float s, float v)
    {
        Color c = Color.HSVToRGB(h, s, v);
        // Exact equality matters here: a channel off by one rounding step would leave a spread
        // above 0, and RGBToHSV could then report a hue.
        Assert.Equal(c.r, c.g);
        Assert.Equal(c.g, c.b);
        Color.RGBToHSV(c, out float hh, out float ss, out float vv);
        Assert.Equal(0f, hh);
        Assert.Equal(0f, ss);
        Assert.Equal(v, vv);
    }

    /// <summary>
    /// Whole turns are dropped, so 1.25 acts as 0.25 and -0.25 as 0.75. For -1e-9, adding a full
    /// turn rounds to exactly 1 in float, so a wrapped hue can still land on 1 and must count as
    /// red.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1.25f, 0.25f)]
    [InlineData(-0.25f, 0.75f)]
    [InlineData(-1e-9f, 0f)]            // a hair below 0 is red, not magenta
    [InlineData(0.99999994f, 0f)]       // a hair below 1 is red as well
    public void HSVToRGB_wraps_hue(float hue, float sameAs) =>
        MathAssert.Near(Color.HSVToRGB(sameAs, 0.8f, 0.9f), Color.HSVToRGB(hue, 0.8f, 0.9f), 1e-5f);

    [Fact]
    public void HSVToRGB_clamps_only_without_hdr()
    {
        // Leaving out hdr keeps values above 1; passing false cuts the red channel from 2 to 1.
        Assert.Equal(new Color(2f, 0f, 0f), Color.HSVToRGB(0f, 1f, 2f));
        Assert.Equal(new Color(1f, 0f, 0f), Color.HSVToRGB(0f, 1f, 2f, hdr: false));
    }

    [Fact]
    public void Operators_act_per_channel()
    {
        var x = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        var y = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        MathAssert.Near(new Color(0.6f, 0.7f, 0.8f, 0.9f), x + y);
        // Results are not clamped, and alpha takes part like the other channels: 0.4 - 0.5 = -0.1.
        MathAssert.Near(new Color(-0.4f, -0.3f, -0.2f, -0.1f), x - y);
        MathAssert.Near(new Color(0.05f, 0.1f, 0.15f, 0.2f), x * y);
        MathAssert.Near(new Color(0.2f, 0.4f, 0.6f, 0.8f), x * 2f);
        MathAssert.Near(new Color(0.2f, 0.4f, 0.6f, 0.8f), 2f * x);
        MathAssert.Near(new Color(0.05f, 0.1f, 0.15f, 0.2f), x / 2f);
    }

    [Fact]
    public void Lerp_clamps_and_LerpUnclamped_does_not()
    {
        Color x = Color.black, y = Color.white;
        Assert.Equal(Color.gray, Color.Lerp(x, y, 0.5f));
        Assert.Equal(y, Color.Lerp(x, y, 3f));
        // Alpha stays 1 since both ends have alpha 1, while the other channels run on to 2.
        Assert.Equal(new Color(2f, 2f, 2f, 1f), Color.LerpUnclamped(x, y, 2f));
        // These two colours differ in alpha alone, which shows that alpha is interpolated too.
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), Color.Lerp(Color.clear, Color.black, 0.5f));
    }

    [Fact]
    public void Constants_and_helpers()
    {
        // Yellow is not the pure (1, 1, 0): green is 235/255 and blue 4/255.
        Assert.Equal(new Color(1f, 235f / 255f, 4f / 255f, 1f), Color.yellow);
        Assert.Equal(Color.gray, Color.grey);
        Assert.Equal(0f, Color.clear.a);
        Assert.Equal(1f, new Color(0.2f, 0.3f, 0.4f).a);
        // Red alone yields its own weight, 0.299, and white yields the sum of the weights, 1.
        MathAssert.Near(0.299f, Color.red.grayscale);
        MathAssert.Near(1f, Color.white.grayscale);
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), new Color(0.1f, 0.2f, 0.3f, 0.4f).ToVector4());
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), Color.FromVector4(new Vector4(0.1f, 0.2f, 0.3f, 0.4f)));
    }

    [Fact]
    public void Approximately_tolerates_small_differences_only()
    {
        var c = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        Assert.True(Color.Approximately(c, new Color(0.200001f, 0.4f, 0.6f, 0.8f)));
        Assert.False(Color.Approximately(c, new Color(0.2f, 0.4f, 0.6f, 0.81f)));
        // The same 1e-6 difference that Approximately accepts makes == false, so == is no
        // substitute for it.
        Assert.False(c == new Color(0.200001f, 0.4f, 0.6f, 0.8f));
    }

    /// <summary>
    /// Channels are scaled by 255, so 0.2 becomes 51. Clamping is needed because 1.7 would give
    /// 433.5, which does not fit in a byte.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]      // 127.5 rounds to even
    [InlineData(-0.3f, 0)]
    [InlineData(1.7f, 255)]
    [InlineData(0.2f, 51)]
    public void Color_to_Color32_clamps_and_rounds(float channel, byte expected)
    {
        Color32 c = new Color(channel, channel, channel, channel);
        Assert.Equal(new Color32(expected, expected, expected, expected), c);
    }

    [Fact]
    public void Color32_round_trips_every_byte()
    {
        for (int i = 0; i < 256; i++)
        {
            // The channels hold different values, i and 255 - i being never equal, so a swapped
            // channel would show up as well as a lost rounding step.
            var c32 = new Color32((byte)i, (byte)(255 - i), (byte)(i / 2), 255);
            Color c = c32;
            Assert.Equal(c32, (Color32)c);
        }
        Assert.Equal(new Color32(10, 20, 30, 40), Color32.Lerp(new Color32(0, 0, 0, 0), new Color32(20, 40, 60, 80), 0.5f));
    }
}
