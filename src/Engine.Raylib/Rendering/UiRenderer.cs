/*
 * Draw rebuilds the drawing order, then for each graphic sets the scissor box, pushes a matrix for
 * its frame, draws it by type and pops the matrix. The world's y axis points up and raylib's
 * points down, so the flip is made once in PushFrame, again in Clip for the scissor box, and in
 * the drawing methods whose points are given y up. Pictures and text layouts come from two caches,
 * stamped with the frame's time as they are used and swept after the last graphic. The scissor
 * state is carried from one graphic to the next and closed at the end of the frame.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>
/// Draws every canvas graphic in drawing order. Each graphic is drawn in its own frame
/// (origin at its rectangle's top-left, y down, canvas units), so position, rotation and
/// scale of the whole parent chain apply, and sizes stay in the units the game set.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly UiDrawOrder order = new();
    private readonly TextureCache textures = new();
    private readonly TextCache texts = new();
    private readonly FontSet fonts;
    /// <summary>
    /// Scratch space for DrawLine, kept between lines and frames; it grows and does not shrink, and
    /// its contents mean nothing after a call.
    /// </summary>
    private Vector2[] linePoints = new Vector2[64];
    /// <summary>
    /// Has a meaning only while clipping is true; together they mirror raylib's scissor state, so
    /// scissor calls elsewhere during Draw would break the comparison in Clip.
    /// </summary>
    private Rect activeClip;
    private bool clipping;

    public UiRenderer(FontSet fonts) => this.fonts = fonts;

    public void Draw(int surfaceHeight)
    {
        // One time for the whole frame, so the entries used in it are stamped alike and cannot
        // look stale to the sweeps below.
        double now = RL.GetTime();
        order.Rebuild();
        FrameAllocations.Note("interface order");
        var items = order.items;
        for (int i = 0; i < items.Count; i++)
        {
            Clip(i, surfaceHeight);
            DrawGraphic(items[i], surfaceHeight, now);
            FrameAllocations.Note("interface graphic", items[i]);
        }
        // The last graphic may have left its mask on, and a scissor box left open would cut
        // whatever is drawn next.
        if (clipping) RL.EndScissorMode();
        clipping = false;
        textures.Sweep(now);
        texts.Sweep(now);
        FrameAllocations.Note("interface sweep");
    }

    /// <summary>Switches the scissor box when the masks over this item differ from the last one's.</summary>
    private void Clip(int i, int surfaceHeight)
    {
        bool want = order.TryGetClip(i, out var r);
        // Neighbours under the same mask keep the open box, because each scissor switch makes
        // raylib send its pending batch.
        if (want == clipping && (!want || r == activeClip)) return;
        if (clipping) RL.EndScissorMode();
        clipping = want;
        activeClip = r;
        if (!want) return;
        // Edges are rounded outward so that a partly covered pixel is kept. On a surface 960 high,
        // a mask from y 100 to 300 gives top 660 and bottom 860, a box 200 high. A mask turned
        // inside out ends with size zero and shows nothing.
        int x0 = (int)MathF.Floor(r.xMin), x1 = (int)MathF.Ceiling(r.xMax);
        int top = (int)MathF.Floor(surfaceHeight - r.yMax), bottom = (int)MathF.Ceiling(surfaceHeight - r.yMin);
        RL.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    private void DrawGraphic(Graphic g, int surfaceHeight, double now)
    {
        var color = g.color;
        var button = g.GetComponent<Selectable>();
        // Only the graphic a control names as its target takes the state tint; other graphics on
        // that object keep their own colour. The tint comes before the alpha test, so a state that
        // fades to zero skips the drawing and the focus ring too.
        if (button != null && ReferenceEquals(button.targetGraphic, g)) color *= button.currentTint;
        if (color.a <= 0f) return;

        var rt = g.rectTransform;
        var r = rt.rect;
        // PushFrame divides by both sizes and DrawRounded by the shorter one, so empty rectangles
        // must stop here.
        if (r.width <= 0f || r.height <= 0f) return;
        // True means a matrix was pushed: every path from here must reach PopMatrix, or the
        // graphics after this one would inherit the frame.
        if (!PushFrame(rt, r, surfaceHeight)) return;
        var tint = ColorConvert.ToRaylib(color);
        switch (g)
        {
            case Image image: DrawImage(image, r.width, r.height, tint, now); break;
            case Text text: DrawText(text, r.width, r.height, tint, now); break;
            case UiLine line: DrawLine(line, r.width, r.height, tint); break;
            case UiArc arc: DrawArc(arc, r.width, r.height, tint); break;
            // Particles take the float colour rather than the tint, since each one multiplies the
            // alpha by its own before the conversion to bytes.
            case UiParticleSystem ps: DrawParticles(ps, r, color); break;
            case RenderTextureView view: DrawCameraPicture(view, r.width, r.height, tint); break;
        }
        if (button != null && button.isFocused && ReferenceEquals(button.targetGraphic, g)) DrawFocusRing(g, r.width, r.height);
        Rlgl.PopMatrix();
    }

    /// <summary>Pushes the transform from the graphic's own frame to surface pixels (y down).</summary>
    private static bool PushFrame(RectTransform rt, Rect r, int surfaceHeight)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        // Corner 1 is the top left, 2 the top right and 0 the bottom left, so right and down are
        // the rectangle's edges in surface pixels. Dividing their lengths by the canvas size gives
        // the scale: a width of 100 units spanning 200 pixels gives sx 2.
        var origin = new Vector2(c[1].X, surfaceHeight - c[1].Y);
        var right = new Vector2(c[2].X, surfaceHeight - c[2].Y) - origin;
        var down = new Vector2(c[0].X, surfaceHeight - c[0].Y) - origin;
        float sx = right.Length() / r.width;
        float sy = down.Length() / r.height;
        // Rejects a parent chain scaled to nothing, and NaN or infinite corners, before anything
        // is pushed.
        if (sx <= 1e-6f || sy <= 1e-6f || !float.IsFinite(sx + sy)) return false;
        // A mirrored rectangle has its "down" edge on the other side of "right".
        if (right.X * down.Y - right.Y * down.X < 0f) sy = -sy;
        float angle = MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
        Rlgl.PushMatrix();
        // The calls compose so that a point is scaled first, then turned, then moved; another
        // order would skew or displace rotated graphics.
        Rlgl.Translatef(origin.X, origin.Y, 0f);
        if (angle != 0f) Rlgl.Rotatef(angle, 0f, 0f, 1f);
        Rlgl.Scalef(sx, sy, 1f);
        return true;
    }

    private void DrawImage(Image image, float w, float h, Raylib_cs.Color tint, double now)
    {
        // Without a usable texture the image falls through to a flat shape in its tint, cut by
        // fillAmount when it is Filled.
        bool textured = image.type != ImageType.Rounded && image.texture != null && textures.TryGet(image.texture, now, out var tex) && DrawTextured(image, tex, w, h, tint);
        if (textured) return;
        switch (image.type)
        {
            case ImageType.Rounded:
                DrawRounded(w, h, image.cornerRadius, tint);
                break;
            case ImageType.Filled:
                float f = Math.Clamp(image.fillAmount, 0f, 1f);
                if (f > 0f) RL.DrawRectangleRec(new Rectangle(0, 0, w * f, h), tint);
                break;
            default:
                RL.DrawRectangleRec(new Rectangle(0, 0, w, h), tint);
                break;
        }
    }

    /// <summary>Draws a picture for Simple and Filled images; rounded images keep their flat colour.</summary>
    private static bool DrawTextured(Image image, Raylib_cs.Texture2D tex, float w, float h, Raylib_cs.Color tint)
    {
        float tw = tex.Width, th = tex.Height;
        var dest = new Rectangle(0, 0, w, h);
        if (image.preserveAspect && tw > 0 && th > 0)
        {
            // The smaller ratio fits the whole picture, centred: 200 by 100 in a 100 by 100
            // rectangle gives s 0.5 and a destination of 100 by 50 starting at y 25.
            float s = MathF.Min(w / tw, h / th);
            dest = new Rectangle((w - tw * s) / 2f, (h - th * s) / 2f, tw * s, th * s);
        }
        var src = new Rectangle(0, 0, tw, th);
        if (image.type == ImageType.Filled)
        {
            float f = Math.Clamp(image.fillAmount, 0f, 1f);
            if (f <= 0f) return true;
            // Source and destination are cut by the same share, so the picture is uncovered from
            // the left instead of being squeezed.
            src.Width = tw * f;
            dest.Width *= f;
        }
        RL.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, tint);
        return true;
    }

    private unsafe void DrawLine(UiLine line, float w, float h, Raylib_cs.Color tint)
    {
        var pts = line.points;
        // A closed line needs its first point again at the end: four points give n 5. Two points
        // stay open, as closing them would only retrace the segment.
        int n = pts.Count + (line.closed && pts.Count > 2 ? 1 : 0);
        if (pts.Count < 2 || line.thickness <= 0f) return;
        if (linePoints.Length < n) linePoints = new Vector2[n * 2];
        // Points are fractions of the rectangle with y up, so (0, 1) lands on the top left corner.
        for (int i = 0; i < pts.Count; i++) linePoints[i] = new Vector2(pts[i].X * w, (1f - pts[i].Y) * h);
        if (n > pts.Count) linePoints[n - 1] = linePoints[0];
        fixed (Vector2* p = linePoints) RL.DrawSplineLinear(p, n, line.thickness, tint);
    }

    private static void DrawArc(UiArc arc, float w, float h, Raylib_cs.Color tint)
    {
        float fill = Math.Clamp(arc.fillAmount, 0f, 1f);
        if (fill <= 0f) return;
        float outer = MathF.Min(w, h) / 2f;
        // No thickness, or one reaching the centre, gives inner radius 0, a full pie slice.
        float inner = arc.thickness <= 0f ? 0f : MathF.Max(0f, outer - arc.thickness);
        // Raylib counts from three o'clock, clockwise on a y-down surface.
        float start = arc.startAngle - 90f;
        // One segment for each five degrees, and at least six: a fill of 0.25 from startAngle 0
        // runs from twelve to three o'clock in 18 segments.
        int segments = Math.Clamp((int)(fill * 72f), 6, 96);
        RL.DrawRing(new Vector2(w / 2f, h / 2f), inner, outer, start, start + fill * 360f, segments, tint);
    }

    private static void DrawCameraPicture(RenderTextureView view, float w, float h, Raylib_cs.Color tint)
    {
        // A picture that has no target yet draws nothing; the target belongs to RenderTargets and
        // is only borrowed here.
        if (view.texture == null || !RenderTargets.TryGet(view.texture, out var rt)) return;
        // Render textures are stored bottom-up.
        var src = new Rectangle(0, 0, rt.Texture.Width, -rt.Texture.Height);
        RL.DrawTexturePro(rt.Texture, src, new Rectangle(0, 0, w, h), Vector2.Zero, 0f, tint);
    }

    private static void DrawParticles(UiParticleSystem ps, Rect r, Color color)
    {
        var list = ps.current;
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var p = ref list[i];
            var c = color with { a = color.a * ps.AlphaOf(p) };
            if (c.a <= 0f) continue;
            // Moves from the rectangle's own coordinates, y up around its pivot, to the frame:
            // with xMin -50 and yMax 50, a particle at (0, 0) is drawn at (50, 50).
            RL.DrawCircleV(new Vector2(p.position.X - r.xMin, r.yMax - p.position.Y), p.size / 2f, ColorConvert.ToRaylib(c));
        }
    }

    /// <summary>The keyboard focus: a rounded ring just outside the control.</summary>
    private static void DrawFocusRing(Graphic g, float w, float h)
    {
        var es = EventSystem.current;
        if (es == null) return;
        float gap = es.focusGap, width = es.focusWidth;
        float corner = g is Image { type: ImageType.Rounded } img ? img.cornerRadius : 0f;
        // Raylib draws the line outward from the rectangle: the ring starts gap units out, its shadow half-way in the gap.
        RoundedOutline(w, h, corner, gap / 2f, gap / 2f, es.focusShadow);
        // With a gap of 4 the shadow covers 2 to 4 units outside the control and the ring begins
        // at 4, so they meet without overlapping.
        RoundedOutline(w, h, corner, gap, width, es.focusColor);
    }

    private static void RoundedOutline(float w, float h, float corner, float outset, float width, Color color)
    {
        var rect = new Rectangle(-outset, -outset, w + 2 * outset, h + 2 * outset);
        // Raylib wants the corner as a share of half the shorter side. The radius grows with the
        // outset to stay parallel to the control's corner: 100 by 40 with corner 10 and outset 4
        // gives 28 / 48, about 0.58.
        float roundness = Math.Clamp(2f * (corner + outset) / MathF.Min(rect.Width, rect.Height), 0f, 1f);
        RL.DrawRectangleRoundedLinesEx(rect, roundness, 16, width, ColorConvert.ToRaylib(color));
    }

    private static void DrawRounded(float w, float h, float radius, Raylib_cs.Color tint)
    {
        float shortSide = MathF.Min(w, h);
        // A radius of half the shorter side or more gives 1, which makes a pill.
        float roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
        if (roundness <= 0f)
        {
            RL.DrawRectangleRec(new Rectangle(0, 0, w, h), tint);
            return;
        }
        // Enough segments for a smooth corner at the canvas' largest size.
        int segments = Math.Clamp((int)(radius * roundness / 4f) + 4, 4, 24);
        RL.DrawRectangleRounded(new Rectangle(0, 0, w, h), roundness, segments, tint);
    }

    private unsafe void DrawText(Text text, float w, float h, Raylib_cs.Color tint, double now)
    {
        if (text.chars.Length == 0 || text.fontSize <= 0) return;
        var font = fonts.For(text.fontStyle);
        // The rectangle's width is the wrap width, so resizing a text rebuilds its layout while
        // moving it does not.
        var entry = texts.Get(text, font, w, now);
        var layout = entry.layout;
        var lines = layout.lines;
        float size = TextEntry.DrawSize(text.fontSize, font);
        float step = size * text.lineSpacing;
        // The first line takes its full size and each further one a step: size 20, spacing 1.5 and
        // three lines make 80.
        float blockHeight = size + step * (lines.Count - 1);
        float top = VerticalStart(text.alignment, h, blockHeight);
        fixed (int* cps = layout.buffer)
        {
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                // An empty line draws nothing but still takes its row, since the position comes
                // from i.
                if (line.count == 0) continue;
                float x = HorizontalStart(text.alignment, w, line.width);
                // Letter spacing must stay 0, because the layout's line widths include none and
                // wrapping and alignment rely on them.
                RL.DrawTextCodepoints(font.font, cps + line.start, line.count, new Vector2(x, top + step * i), size, 0f, tint);
            }
        }
    }

    /// <summary>
    /// A block taller than the rectangle gives a negative start for lower and middle anchors, so it
    /// spills over the top or over both edges.
    /// </summary>
    internal static float VerticalStart(TextAnchor a, float h, float blockHeight) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => h - blockHeight,
        _ => (h - blockHeight) / 2f,
    };

    internal static float HorizontalStart(TextAnchor a, float w, float lineWidth) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => w - lineWidth,
        _ => (w - lineWidth) / 2f,
    };

    /// <summary>
    /// Must run while the window is still open, as unloading textures needs its graphics context.
    /// The fonts were handed in and are not released here.
    /// </summary>
    public void Dispose()
    {
        textures.Dispose();
        texts.Clear();
    }
}
