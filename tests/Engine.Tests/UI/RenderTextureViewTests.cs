/*
 * Checks the texture that a RenderTextureView makes for a camera: its pixel size, and when it is
 * given back. The first class compares the size with the view's extent on screen, with the canvas
 * at half scale. The second puts a recording FrameGrabber into the harness's world, so each
 * release shows up as a texture id in a list. Its tests then destroy, re-show, copy or unload
 * views and compare that list with the ids they expect.
 */
using System.Numerics;

namespace Orbway.Engine.Tests.UI;

public class RenderTextureViewTests : IDisposable
{
    private readonly Harness h = new();
    public void Dispose() => h.Dispose();

    /// <summary>
    /// Pixel size is canvas size × parent scale × 0.5. So 400 × 300 gives 200 × 150, and 401 gives
    /// 200.5, which must come out as 201.
    /// </summary>
    [Theory]
    [InlineData(400f, 300f, 1f, 200, 150)]   // the 1080-wide canvas is drawn at half size
    [InlineData(401f, 300f, 1f, 201, 150)]   // a half pixel is kept, not lost
    [InlineData(400f, 300f, 2f, 400, 300)]   // a scaled-up parent gets a sharper picture
    public void A_camera_shown_in_a_rectangle_draws_into_a_texture_of_its_size_on_screen(float w, float hgt, float scale, int px, int py)
    {
        var canvas = Canvas.Create("c");
        h.Step();
        var holder = UiFixture.Rect(canvas.transform, new(600, 600), Vector2.Zero, "holder");
        holder.localScale = new Vector3(scale, scale, 1f);
        var view = UiFixture.Rect(holder, new(w, hgt), Vector2.Zero, "view").gameObject.AddComponent<RenderTextureView>();
        var camera = new GameObject("cam").AddComponent<Camera>();
        view.Show(camera);
        Assert.Same(view.texture, camera.targetTexture);
        Assert.Equal(px, view.texture!.width);
        Assert.Equal(py, view.texture.height);
    }
}

public class RenderTextureViewReleaseTests : IDisposable
{
    private readonly Harness h = new();
    private readonly Releases grabber = new();
    /// <summary>
    /// Installed before a test makes its first texture, so no release can go unrecorded.
    /// </summary>
    public RenderTextureViewReleaseTests() => h.world.state.frameGrabber = grabber;
    public void Dispose() => h.Dispose();

    private sealed class Releases : FrameGrabber
    {
        public readonly List<int> released = new();
        public override void Copy(RenderTexture into) { }
        public override bool Read(RenderTexture from, Texture2D into) => false;
        public override void Request(FrameReadback into) { }
        public override void Release(RenderTexture texture) => released.Add(texture.id);
    }

    /// <summary>
    /// The holder is switched off before the view is added, so with active false the component is
    /// born under an inactive parent.
    /// </summary>
    private RenderTextureView View(bool active = true)
    {
        var canvas = Canvas.Create("c");
        var parent = UiFixture.Rect(canvas.transform, new(600, 600), Vector2.Zero, "holder");
        parent.gameObject.SetActive(active);
        return UiFixture.Rect(parent, new(200, 100), Vector2.Zero, "view").gameObject.AddComponent<RenderTextureView>();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // under a page never shown, the view never woke
    public void Destroying_a_view_frees_the_texture_it_made_once(bool active)
    {
        var view = View(active);
        var camera = new GameObject("cam").AddComponent<Camera>();
        view.Show(camera);
        // The id is read while the view still exists, because the release can only be matched
        // against it after the destroy.
        int id = view.texture!.id;
        EngineObject.Destroy(view.transform.parent!.gameObject);
        h.Step();
        Assert.Equal([id], grabber.released);
        // Further frames would expose a second release of the same texture.
        h.Step(3);
        Assert.Single(grabber.released);
    }

    [Fact]
    public void Showing_again_frees_the_earlier_texture_and_keeps_the_new_one()
    {
        var view = View();
        var camera = new GameObject("cam").AddComponent<Camera>();
        view.Show(camera);
        var first = view.texture!;
        // No frame is stepped after this call, so the earlier texture has to be released inside
        // Show itself.
        view.Show(camera);
        Assert.Equal([first.id], grabber.released);
        Assert.NotSame(first, view.texture);
        Assert.Same(view.texture, camera.targetTexture);
    }

    [Fact]
    public void A_texture_given_from_outside_and_a_copys_shared_texture_are_left_alone()
    {
        var given = View();
        given.texture = new RenderTexture(64, 64);
        var shown = View();
        shown.Show(new GameObject("cam").AddComponent<Camera>());
        // The copy refers to the texture that shown made. Destroying the copy must not release it,
        // since shown and its camera still use it.
        var copy = EngineObject.Instantiate(shown.gameObject);
        EngineObject.Destroy(given.gameObject);
        EngineObject.Destroy(copy);
        h.Step();
        Assert.Empty(grabber.released);
        Assert.NotNull(shown.texture);
    }

    [Fact]
    public void Replacing_the_scene_frees_the_textures_of_its_views()
    {
        // The view is built inside the scene's own callback, so it belongs to scene "a" and goes
        // when "b" replaces it.
        SceneManager.Register(new SceneDefinition("a", 0, _ => View().Show(new GameObject("cam").AddComponent<Camera>())));
        SceneManager.Register(new SceneDefinition("b", 1, _ => { }));
        SceneManager.LoadScene("a");
        h.Step(2);
        Assert.Empty(grabber.released);
        SceneManager.LoadScene("b");
        h.Step(2);
        Assert.Single(grabber.released);
    }
}
