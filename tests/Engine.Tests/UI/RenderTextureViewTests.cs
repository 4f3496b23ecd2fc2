using System.Numerics;

namespace Orbway.Engine.Tests.UI;

public class RenderTextureViewTests : IDisposable
{
    private readonly Harness h = new();
    public void Dispose() => h.Dispose();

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
