/*
 * Covers the scenery around the road: distance fog, the shade behind the menu, and the recolouring
 * of decorations. Each case builds a small scene with the private helpers, advances it with h.Step
 * or h.StepSeconds, and reads RenderSettings, the image or the materials. Fog cases need a
 * graphics profile from Profile, because FogAnimator limits itself by its render distance and fog
 * switch. RoadGenerator.tutorialState and ScrollViewLocker.value are static inputs that are
 * changed between steps to drive the transitions.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.road;

public class EnvironmentTests : GameTest
{
    /// <summary>
    /// Makes a single profile current, so its render distance and fog switch are the ones the fog
    /// obeys. Call it before the first step.
    /// </summary>
    private static void Profile(float renderDistance, bool fog = true)
    {
        var q = new GameObject("Quality").AddComponent<DowngradeGraphics>();
        q.settings = new[] { new GraphicSettings { renderDistance = renderDistance, fogEnabled = fog } };
        q.currentGraphicsProfile = 0;
    }

    /// <summary>
    /// Both vectors hold the fog start in X and the fog end in Y. Debug mode makes the running
    /// phase readable from the fog colour.
    /// </summary>
    private static FogAnimator Fog(Vector2 from, Vector2 to, bool debug = false)
    {
        var fog = new GameObject("Fog").AddComponent<FogAnimator>();
        fog.startFogDistance = from;
        fog.targetFogDistance = to;
        fog.debugMode = debug;
        return fog;
    }

    /// <summary>
    /// If the target end lies beyond the view, the end becomes the view distance and the start half
    /// of it, whatever start was asked for: a view of 299 gives 149.5 and 299 even with a start of
    /// 10. If the view reaches at least as far as the target, the target is used unchanged.
    /// </summary>
    [Theory]
    [InlineData(200f, 150f, 300f, 100f, 200f)]
    [InlineData(300f, 150f, 300f, 150f, 300f)]
    [InlineData(1000f, 150f, 300f, 150f, 300f)]
    [InlineData(299f, 10f, 300f, 149.5f, 299f)]
    public void The_fog_opens_no_further_than_the_view_reaches(float view, float tx, float ty, float ux, float uy)
    {
        Profile(view);
        var fog = Fog(new Vector2(10, 30), new Vector2(tx, ty));
        // Long enough for the animation to finish, so RenderSettings holds the final distances.
        h.StepSeconds(3f);
        Assert.Equal(new Vector2(ux, uy), fog.targetFogDistanceToUse);
        Assert.True(RenderSettings.fog);
        Assert.Equal(FogMode.Linear, RenderSettings.fogMode);
        Assert.Equal(ux, RenderSettings.fogStartDistance);
        Assert.Equal(uy, RenderSettings.fogEndDistance);
    }

    /// <summary>
    /// The end is held at 1.1 times the start while the fog moves. The target itself breaks that
    /// rule, since 150 times 1.1 is 165 and the end is 160, so the limit has to take effect on the
    /// way.
    /// </summary>
    [Fact]
    public void The_fog_end_never_comes_closer_than_a_tenth_past_the_start()
    {
        Profile(1000);
        Fog(new Vector2(20, 22), new Vector2(150, 160));
        h.Step(2);
        bool clamped = false;
        float lastStart = 0;
        // Stops just short of the animation's end, because the final frame sets the exact target
        // without the limit.
        for (int frame = 0; frame < 119; frame++)
        {
            float start = RenderSettings.fogStartDistance, end = RenderSettings.fogEndDistance;
            Assert.True(end >= start * 1.1f - 1e-3f, $"{start} {end}");
            Assert.True(start >= lastStart);
            clamped |= MathF.Abs(end - start * 1.1f) < 1e-3f;
            lastStart = start;
            h.Step();
        }
        Assert.True(clamped);
        // The last frames bring the end back from the limit to the requested 160.
        h.Step(3);
        Assert.Equal(150f, RenderSettings.fogStartDistance);
        Assert.Equal(160f, RenderSettings.fogEndDistance);
    }

    /// <summary>
    /// The start of 7 is a value the animator would not produce, so finding it again shows that the
    /// distances were not written.
    /// </summary>
    [Fact]
    public void A_profile_without_fog_switches_it_off_and_leaves_the_distances()
    {
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 7;
        Profile(1000, fog: false);
        Fog(new Vector2(20, 60), new Vector2(150, 300));
        h.StepSeconds(3f);
        Assert.False(RenderSettings.fog);
        Assert.Equal(7f, RenderSettings.fogStartDistance);
    }

    /// <summary>
    /// Two phases run one after the other. The first, green, goes from 0 and 1 to the configured
    /// start of 20 and 60, and holds there while tutorialState is 0. Raising the state begins the
    /// second, red, towards 150 and 300, and black marks the finish.
    /// </summary>
    [Fact]
    public void On_the_tutorial_road_the_fog_lifts_from_the_camera_and_waits_for_the_second_lesson()
    {
        RoadGenerator.tutorialState = 0;
        Profile(1000);
        Fog(new Vector2(20, 60), new Vector2(150, 300), debug: true);
        h.Step(2);
        Assert.Equal(Color.green, RenderSettings.fogColor);
        Assert.Equal(0f, RenderSettings.fogStartDistance, 3);
        Assert.Equal(1f, RenderSettings.fogEndDistance, 3);
        // Half of the first phase: start (0 + 20) / 2 = 10, end (1 + 60) / 2 = 30.5.
        h.Step(60);
        Assert.Equal(10f, RenderSettings.fogStartDistance, 1);
        Assert.Equal(30.5f, RenderSettings.fogEndDistance, 1);
        h.StepSeconds(5f);
        // Held at the lesson's fog while the first lesson lasts.
        Assert.Equal(Color.green, RenderSettings.fogColor);
        Assert.InRange(RenderSettings.fogStartDistance, 19f, 20f);

        // The change is picked up on the next step, not at once.
        RoadGenerator.tutorialState = 1;
        h.Step();
        Assert.Equal(Color.red, RenderSettings.fogColor);
        h.StepSeconds(2.1f);
        Assert.Equal(Color.black, RenderSettings.fogColor);
        Assert.Equal(150f, RenderSettings.fogStartDistance);
        Assert.Equal(300f, RenderSettings.fogEndDistance);
    }

    /// <summary>
    /// The alpha of 200/255 given here is the full shade that the fade leaves from and returns to.
    /// </summary>
    private static Image Shade()
    {
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Background", ui: true, parent: canvas.transform);
        var image = go.AddComponent<Image>();
        image.color = new Color(0, 0, 0, 200f / 255f);
        go.AddComponent<BackgroundSet>();
        return image;
    }

    [Fact]
    public void The_menu_shade_fades_out_once_on_the_play_page_and_in_on_the_pages_right_of_it()
    {
        ScrollViewLocker.value = 0f;
        var image = Shade();
        var set = image.GetComponent<BackgroundSet>()!;
        h.Step();
        Assert.False(set.filled);
        // With the step above this makes 15 frames of a 30-frame fade, so half of the alpha is
        // left. The first step already counts towards the fade.
        h.Step(14);
        Assert.Equal(200f / 255f * (1f - 15f / 30f), image.color.a, 3);
        h.Step(20);
        Assert.Equal(0f, image.color.a);
        // More frames after the end must not start the fade again or push the alpha below zero.
        h.Step(10);
        Assert.Equal(0f, image.color.a);

        // The values 2.6 and 2.4 lie on either side of the switching point, so a small scroll back
        // is enough to reverse the shade.
        ScrollViewLocker.value = 2.6f;
        h.Step();
        Assert.True(set.filled);
        h.StepSeconds(0.6f);
        Assert.Equal(200f / 255f, image.color.a);
        // Only the alpha is animated; the colour must stay black.
        Assert.Equal(0f, image.color.r);

        ScrollViewLocker.value = 2.4f;
        h.StepSeconds(0.6f);
        Assert.Equal(0f, image.color.a);
        Assert.False(set.filled);
    }

    /// <summary>
    /// Child A has a road material and child B an ordinary one, so a case can show both the change
    /// and what must be left alone.
    /// </summary>
    private static (GameObject root, Material road, Material plain) Decoration()
    {
        var root = new GameObject("Decoration");
        var road = RoadTestMaterials.Road();
        var plain = new Material("Orbway/Lit", "plain");
        var a = new GameObject("A", parent: root.transform);
        a.AddComponent<MeshFilter>();
        a.AddComponent<MeshRenderer>().sharedMaterial = road;
        var b = new GameObject("B", parent: root.transform);
        b.AddComponent<MeshFilter>();
        b.AddComponent<MeshRenderer>().sharedMaterial = plain;
        return (root, road, plain);
    }

    [Fact]
    public void Decorations_colour_their_own_copies_of_road_materials_only()
    {
        var (root, road, plain) = Decoration();
        var texture = new Texture2D(2, 2);
        var set = root.AddComponent<SetColors>();
        set.color = Color.cyan;
        set.startPoint = new Vector3(1, 2, 3);
        set.endPoint = new Vector3(4, 5, 6);
        set.pathLenght = 0.5f;
        set.textureToSet = texture;
        h.Step();

        // Read after the step, because the renderer's material is replaced by a coloured copy.
        // Keeping the earlier reference would show the unchanged shared one.
        var m = root.transform.Find("A")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.NotSame(road, m);
        Assert.Equal(Color.cyan, m.color);
        Assert.Same(texture, m.mainTexture);
        Assert.Equal(new Vector4(1, 2, 3, 0), m.GetVector("_startWorldPos"));
        Assert.Equal(new Vector4(4, 5, 6, 0), m.GetVector("_EndWorldPos"));
        Assert.Equal(0.5f, m.GetFloat("_pathLength"));
        Assert.Equal(0.7f, m.GetFloat("_timeScale"));
        // Other objects can use the shared material, so it must keep its own colour.
        Assert.Equal(Color.white, road.color);
        Assert.Same(plain, root.transform.Find("B")!.GetComponent<MeshRenderer>()!.sharedMaterial);
    }

    [Fact]
    public void A_sphere_on_display_is_frozen_in_its_group_colour_and_turns_once_enabled()
    {
        var (root, _, plain) = Decoration();
        var animator = root.AddComponent<Animator>();
        // Set to a running speed first, so the later zero shows that the animator was stopped.
        animator.SetFloat("speed", 1f);
        var c = ColorAndRotate.AddTo(root, Color.magenta);
        h.Step();

        var m = Assert.Single(c.materials);
        Assert.Equal(Color.magenta, m.color);
        Assert.Equal(1f, m.GetFloat("_freeze"));
        Assert.Equal(0.02f, m.GetFloat("_timeScale"));
        Assert.Equal(0.02666f, m.GetFloat("_pathLength"));
        Assert.Equal(new Vector4(0, -29, 80, 0), m.GetVector("_EndWorldPos"));
        Assert.Equal(0f, animator.GetFloat("speed"));
        Assert.Same(plain, root.transform.Find("B")!.GetComponent<MeshRenderer>()!.sharedMaterial);

        // Adding the component does not start the rotation: it waits for enable, after which 60
        // steps turn the object 20 degrees about the vertical axis.
        h.Step(30);
        Assert.Equal(Quaternion.Identity, root.transform.rotation);
        c.enable();
        h.Step(60);
        Assert.True(Quat.Angle(Quat.Euler(0, 20, 0), root.transform.rotation) < 0.05f);
    }
}
