/*
 * Pins down small rules of the game core by exact numbers: prices, font sizes, hue ranges, screen
 * layout, easing curves and number helpers, mostly as pure calls. The delay tests instead build
 * objects in the world that GameTest prepares and advance it with the harness, so their order of
 * steps is part of the test. InitCanvasTests fills the static sphere groups first, because the
 * component reads them when it starts.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Spheres;

namespace Orbway.Game.Tests.core;

public class CoreRulesTests : GameTest
{
    [Theory]
    [InlineData(9, 40)]
    [InlineData(10, 30)]
    [InlineData(99, 30)]
    [InlineData(100, 20)]
    public void Score_gate_numbers_get_smaller_fonts_as_they_grow(int number, int size) =>
        Assert.Equal(size, GameSettings.FontSizeFor(number));

    [Theory]
    [InlineData(1, 150)]
    [InlineData(3, 170)]
    public void The_next_sphere_costs_more_per_sphere_owned(int owned, int price) =>
        Assert.Equal(price, GameSettings.SpherePriceFor(owned));

    /// <summary>
    /// Each row holds the excluded hue pairs, then the bounds of the allowed intervals as one flat
    /// list of low and high. Excluding 0.2 to 0.4 from 0 to 1 leaves 0 to 0.2 and 0.4 to 1, written
    /// 0, 0.2, 0.4, 1.
    /// </summary>
    public static TheoryData<float[][], float[]> HueCases => new()
    {
        { new[] { new[] { 0.2f, 0.4f } }, new[] { 0f, 0.2f, 0.4f, 1f } },
        // an exclusion no single interval contains is ignored
        { new[] { new[] { 0.2f, 0.4f }, new[] { 0.1f, 0.5f } }, new[] { 0f, 0.2f, 0.4f, 1f } },
        { new[] { new[] { 0.2f, 0.4f }, new[] { 0.1f, 0.5f }, new[] { 0.6f, 0.7f } }, new[] { 0f, 0.2f, 0.4f, 0.6f, 0.7f, 1f } },
        // the end colour with the smaller hue is handled as if swapped
        { new[] { new[] { 0.4f, 0.2f } }, new[] { 0f, 0.2f, 0.4f, 1f } },
    };

    [Theory]
    [MemberData(nameof(HueCases))]
    public void Excluded_hues_split_the_allowed_intervals(float[][] excluded, float[] bounds)
    {
        var gm = new GameObject("gm").AddComponent<GameManager>();
        foreach (var e in excluded)
            gm.excludedColorRanges.Add(new ColorRange(Color.HSVToRGB(e[0], 1, 1), Color.HSVToRGB(e[1], 1, 1)));
        gm.setColorRanges();
        var flat = gm.colorRanges.SelectMany(r => new[] { r.X, r.Y }).ToArray();
        Assert.Equal(bounds.Length, flat.Length);
        // Compared to three decimals, because the hues were turned into colours on the way in.
        for (int i = 0; i < bounds.Length; i++) Assert.Equal(bounds[i], flat[i], 3);
    }

    /// <summary>
    /// 1000 does not divide by three: two thirds is 666.67 and 667 is expected, where doubling a
    /// truncated third of 333 would give 666.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 720, 1280)]
    [InlineData(1000, 1000, 667, 667)]
    public void The_square_sits_two_thirds_across_with_whole_number_thirds(int w, int h, int x, int y) =>
        Assert.Equal(new Vector2(x, y), GameManager.SquarePositionFor(w, h));

    /// <summary>
    /// Both limits belong to the lower screen: 960 still gives 2 and 1280 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(960, 2)]
    [InlineData(961, 1)]
    [InlineData(1280, 1)]
    [InlineData(1281, 0)]
    public void Texture_limit_follows_the_screen_height(int height, int limit) =>
        Assert.Equal(limit, GameManager.TextureLimitFor(height));

    /// <summary>
    /// At half time outQuad has covered 1 - 0.5^2 = 0.75 of the way and outQuintic 1 - 0.5^5 =
    /// 0.96875. inQuad has covered 0.25, so going from 10 to 0 it stands at 7.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1.2f, easingType.outCubic, 10f)]   // 10.08 clamped
    [InlineData(10f, 0f, 0.5f, easingType.inQuad, 7.5f)]
    [InlineData(0f, 10f, 0.5f, easingType.outQuad, 7.5f)]
    [InlineData(0f, 10f, 0.5f, easingType.outQuintic, 9.6875f)]
    [InlineData(0f, 10f, 0.5f, easingType.outQuartic, 9.375f)]
    [InlineData(0f, 10f, -0.5f, easingType.outQuad, 0f)]     // never before the start
    public void Scalar_easing_is_clamped_between_start_and_target(float a, float b, float t, easingType type, float expected) =>
        Assert.Equal(expected, Lerp.easing(a, b, t, type), 4);

    [Fact]
    public void Vector_easing_follows_the_quartic_curve_unclamped()
    {
        // The quartic curve gives 1 - (1 - 1.2)^4 = 0.9984, so 9.984; a true cubic would give
        // 10.08. Callers that ask for outCubic on vectors therefore depend on the quartic result.
        var v = Lerp.easing(Vector3.Zero, new Vector3(10, 0, 0), 1.2f, easingType.outCubic);
        Assert.Equal(9.984f, v.X, 3);
        var quad = Lerp.easing(Vector3.Zero, new Vector3(10, 0, 0), 0.5f, easingType.outQuad);
        Assert.Equal(9.375f, quad.X, 3); // quad requests take the quartic curve on vectors
    }

    /// <summary>
    /// The part is counted up from the next lower whole number: -1.25 lies 0.75 above -2.
    /// </summary>
    [Theory]
    [InlineData(-1.25f, 0.75f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(3f, 0f)]
    public void Frac_is_never_negative(float n, float expected) => Assert.Equal(expected, Utilities.frac(n), 5);

    /// <summary>
    /// For -1e-8 the plain n - floor(n) is 0.99999999, which a float rounds to 1, as the nearest
    /// float below 1 is about 0.99999994.
    /// </summary>
    [Theory]
    [InlineData(-1e-8f)]
    [InlineData(-float.Epsilon)]
    [InlineData(-3e-8f)]
    [InlineData(-5.0000001f)]
    [InlineData(-1e-7f)]
    public void Frac_stays_below_one_for_tiny_negative_parts(float n)
    {
        float f = Utilities.frac(n);
        Assert.InRange(f, 0f, 1f);
        // InRange accepts its upper end, so 1 has to be ruled out separately.
        Assert.NotEqual(1f, f);
    }

    [Fact]
    public void Shuffle_keeps_every_item_and_follows_its_generator()
    {
        // The generator is static and moves on with each shuffle, so it is seeded anew before the
        // second one to repeat the sequence.
        Utilities.rng = new Random(42);
        var a = Enumerable.Range(0, 20).ToList();
        Utilities.Shuffle(a);
        Utilities.rng = new Random(42);
        var b = Enumerable.Range(0, 20).ToList();
        Utilities.Shuffle(b);
        Assert.Equal(a, b);
        Assert.Equal(Enumerable.Range(0, 20), a.Order());
        // Catches a shuffle that leaves the list as it was; with a fixed seed this cannot fail by
        // chance.
        Assert.NotEqual(Enumerable.Range(0, 20), a);
    }

    private static TweenAnimation AddTween(GameObject go)
    {
        var t = go.AddComponent<TweenAnimation>();
        t.kind = TweenKind.Scale;
        t.from = new Vector4(1, 1, 1, 0);
        t.to = new Vector4(2, 2, 2, 0);
        return t;
    }

    [Fact]
    public void A_delayer_touched_before_its_time_plays_its_next_animation_at_once()
    {
        var go = new GameObject("d");
        // The order of adding matters: the tap is expected to play the first tween and leave the
        // second for the next count.
        var first = AddTween(go);
        var second = AddTween(go);
        var d = go.AddComponent<Delayer>();
        d.duration = 10f;
        h.Step(3);
        Assert.False(first.hasPlayed);
        h.Tap();
        Assert.True(first.hasPlayed);
        Assert.False(second.hasPlayed);
        Assert.False(d.bSwitch);
        d.startCounting(); // counts on from what was left
        // Less than 10 seconds were left after the three frames, so a full 10 is enough for the
        // second tween.
        h.StepSeconds(10f);
        Assert.True(second.hasPlayed);
    }

    [Fact]
    public void Delay_components_act_after_their_time()
    {
        var invoked = 0;
        var a = new GameObject("a");
        // Kept inactive until the duration and the listener are set, so that it is complete when
        // it is switched on.
        a.SetActive(false);
        var inv = a.AddComponent<InvokeWithDelay>();
        inv.duration = 0.5f;
        inv.eventToInvoke.AddListener(() => invoked++);
        a.SetActive(true);

        var b = new GameObject("b");
        b.AddComponent<DestroyWithDelay>().delay = 1f;
        var c = new GameObject("c");
        c.AddComponent<DisableInTime>().delay = 1f;
        var parent = new GameObject("parent");
        new GameObject("child", parent: parent.transform).AddComponent<DestroyWhenInvisible>();

        // The checks fall at about 0.45, 0.55 and 1.05 seconds, just before and after the limits
        // of 0.5 and 1.
        h.StepSeconds(0.45f);
        Assert.Equal(0, invoked);
        // Comparing with null is how a destroyed object is recognised; the variable itself still
        // holds its reference, so Assert.Null would not do.
        Assert.True(parent == null); // removes its parent as soon as it starts
        h.StepSeconds(0.1f);
        Assert.Equal(1, invoked);
        Assert.False(inv.enabled);
        Assert.True(b != null && c.activeSelf);
        h.StepSeconds(0.5f);
        Assert.True(b == null);
        Assert.False(c.activeSelf);
    }
}

public class InitCanvasTests : GameTest
{
    [Fact]
    public void Lays_every_sphere_of_every_group_in_one_strip()
    {
        // Groups of two and three make five spheres, named by group and place from sphere0-0 to
        // sphere1-2. The names count on the static list being empty at the start.
        foreach (int size in new[] { 2, 3 })
        {
            var group = new CharacterGroup();
            for (int i = 0; i < size; i++) group.characters.Add(new GameObject($"sphere{CharactersHolder.staticCharGroups.Count}-{i}"));
            CharactersHolder.staticCharGroups.Add(group);
        }
        var panel = new GameObject("Panel", ui: true);
        panel.transform.localPosition = new Vector3(5, 5, 0);
        panel.AddComponent<InitCanvas>();
        h.Step();
        var rt = (RectTransform)panel.transform;
        Assert.Equal(new Vector2(250 * 5 - 250, 450), rt.sizeDelta);
        Assert.Equal(5, panel.transform.childCount);
        // Index 2 is the first sphere of the second group, which shows that the strip runs on
        // across groups: x is 150 + 250 * 2 = 650.
        var third = panel.transform.GetChild(2);
        Assert.Equal("sphere1-0(Clone)", third.gameObject.name);
        Assert.Equal(new Vector3(150 + 250 * 2, -235, 0), third.localPosition);
        Assert.Equal(new Vector3(10000, 10000, 10000), third.localScale);
    }
}
