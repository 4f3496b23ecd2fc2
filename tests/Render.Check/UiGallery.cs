/*
 * Builds a canvas holding one sample of each widget, together with named points at which a picture
 * of it can be checked. The constructor does all the work: it places widgets from the top of a
 * 1080 by 1920 layout downwards, using small builder methods that rest on Rect, Img and Label.
 * Positions are measured from the canvas centre with y up. Probe points are stored relative to
 * their rectangle and turned into pixels later by the caller, after frames have been stepped and
 * while the world is still alive. Sizes and probe offsets depend on each other, so changing a
 * widget's size means checking its probes.
 */
using System.Numerics;
using Orbway.Engine.Raylib;

namespace Orbway.Render.Check;

/// <summary>
/// One of each user-interface widget on a canvas, for the window test: buttons in their
/// states with the focus ring, switches, a slider, a scrollbar, a clipped scroll list, a
/// laid-out column, a graph line, rings and a pie, canvas particles, a camera's picture in a
/// rectangle, and a dialog shown on request. Probes name the canvas points the test reads.
/// </summary>
public sealed class UiGallery
{
    public static readonly Color background = new(0.07f, 0.08f, 0.12f, 1f);
    public static readonly Color yellow = new(1f, 0.8f, 0.18f, 1f);
    public static readonly Color green = new(0.2f, 0.78f, 0.45f, 1f);
    /// <summary>
    /// Also a signal to PillButton, which switches to white text when a button's fill equals this
    /// colour.
    /// </summary>
    public static readonly Color track = new(0.27f, 0.29f, 0.37f, 1f);
    public static readonly Color rowColor = new(0.35f, 0.55f, 0.95f, 1f);
    public static readonly Color lineColor = new(0.95f, 0.35f, 0.55f, 1f);

    /// <summary>
    /// Each entry pairs a rectangle with an offset from its pivot in the rectangle's own units, so
    /// a probe follows its widget when that is moved.
    /// </summary>
    public readonly Dictionary<string, (RectTransform rect, Vector2 at)> probes = new();
    /// <summary>
    /// Assigned at the end of the constructor and left unshown; the caller opens it with Show after
    /// taking the plain picture.
    /// </summary>
    public ModalDialog dialog = null!;
    private readonly Canvas canvas;

    public UiGallery(World world)
    {
        // Kept in a local because it is needed twice below: to select the focused button and to
        // work out where the focus ring lies.
        var events = world.AddSystem(new EventSystem());
        canvas = Canvas.Create("Gallery");
        // Made first, since it fills the whole layout and the widgets have to lie over it.
        var root = Rect(canvas.transform, "Background", new(1080, 1920), Vector2.Zero);
        Img(root, background);

        Label(canvas.transform, "UI toolkit", new(0, 860), 72, FontStyle.Bold);

        var focused = PillButton("Focused", new(-270, 700), yellow, "PLAY");
        PillButton("Normal", new(270, 700), yellow, "SHOP");
        var disabled = PillButton("Disabled", new(270, 540), yellow, "LOCKED");
        disabled.interactable = false;
        PillButton("Secondary", new(-270, 540), track, "BACK");
        events.SetSelected(focused);
        var fr = (RectTransform)focused.transform;
        // Aims at the middle of the ring's left side: half the button's width of 300, then the
        // gap, then half the ring's width. With a gap of 6 and a width of 8 that is -150 - 6 - 4 =
        // -160.
        probes["focus ring"] = (fr, new Vector2(-150 - events.focusGap - events.focusWidth / 2f, 0));
        // 40 above the centre is still inside the button, whose half height is 60, but clear of
        // the 48 unit label in the middle.
        probes["button"] = (fr, new Vector2(0, 40));

        var on = Switch("SwitchOn", new(-300, 380), true);
        Switch("SwitchOff", new(-40, 380), false);
        probes["switch on"] = ((RectTransform)on.transform, new Vector2(-60, 0));

        var slider = Slider(new(270, 380));
        // The slider runs from -150 to 150 and its value is 0.6, so the fill ends near -150 + 180
        // = 30. One probe lies well left of that, the other well right, both clear of the 56 wide
        // handle.
        probes["slider fill"] = ((RectTransform)slider.transform, new Vector2(-100, 0));
        probes["slider empty"] = ((RectTransform)slider.transform, new Vector2(125, 0));

        ScrollList(new(-260, 20));
        Column(new(300, 20));

        var graph = Rect(canvas.transform, "Graph", new(900, 260), new(0, -330));
        Img(graph, new Color(0.12f, 0.13f, 0.19f, 1f)).type = ImageType.Rounded;
        var line = Rect(graph, "Line", new(860, 220), Vector2.Zero).gameObject.AddComponent<UiLine>();
        line.color = lineColor;
        line.thickness = 8f;
        // Points are fractions of the 860 by 220 rectangle: (0.25, 0.5) lies at (-215, 0) from its
        // centre. The line is level from there to (0, 0), where the probe sits.
        line.SetPoints([new(0f, 0.1f), new(0.25f, 0.5f), new(0.5f, 0.5f), new(0.75f, 0.3f), new(1f, 0.9f)]);
        probes["line"] = ((RectTransform)line.transform, new Vector2(0, 0.5f * 220 - 110)); // on the flat middle stretch

        var ring = Rect(canvas.transform, "Ring", new(220, 220), new(-380, -620)).gameObject.AddComponent<UiArc>();
        ring.color = yellow; ring.thickness = 26f;
        // The outer radius is 110 and the band is 26 thick, so it covers radii 84 to 110, and 97
        // is its middle. A new thickness or size needs a new offset here.
        probes["ring"] = ((RectTransform)ring.transform, new Vector2(0, 97));
        probes["ring hole"] = ((RectTransform)ring.transform, Vector2.Zero);
        var arc = Rect(canvas.transform, "Arc", new(220, 220), new(-130, -620)).gameObject.AddComponent<UiArc>();
        arc.color = green; arc.thickness = 26f; arc.fillAmount = 0.7f;
        var pie = Rect(canvas.transform, "Pie", new(220, 220), new(120, -620)).gameObject.AddComponent<UiArc>();
        // Thickness 0 stands for a pie filled to its centre, which the probe at (40, 40) relies
        // on: it is about 57 from the centre, well within the radius of 110.
        pie.color = lineColor; pie.thickness = 0f; pie.fillAmount = 0.25f;
        probes["pie"] = ((RectTransform)pie.transform, new Vector2(40, 40));   // inside the first quarter
        probes["pie gap"] = ((RectTransform)pie.transform, new Vector2(-40, -40)); // the part left empty

        var view = Rect(canvas.transform, "CameraView", new(260, 260), new(390, -620));
        Img(view, track).type = ImageType.Rounded;
        var picture = Rect(view, "Picture", new(230, 230), Vector2.Zero).gameObject.AddComponent<RenderTextureView>();
        // The camera looks at the cube, so the centre of the picture shows the cube's red and not
        // the camera's background.
        picture.Show(CubeCamera());
        probes["camera view"] = ((RectTransform)picture.transform, Vector2.Zero);

        var fx = Rect(canvas.transform, "Particles", new(1080, 300), new(0, -830)).gameObject.AddComponent<UiParticleSystem>();
        fx.color = yellow;
        // Emitted once, here, so how the particles look in a picture depends on how many frames
        // were stepped before it.
        fx.Emit(40, Vector2.Zero);

        dialog = ModalDialog.Create(canvas.transform, "Quit", "Stay");
        // Recorded while the dialog is still closed; the point is meaningful only for a picture
        // taken after Show.
        probes["dialog panel"] = (dialog.panel!, new Vector2(0, -120));
    }

    private Button PillButton(string name, Vector2 pos, Color fill, string label)
    {
        var rt = Rect(canvas.transform, name, new(300, 120), pos);
        var img = Img(rt, fill);
        img.type = ImageType.Rounded;
        // Half of the height of 120, which rounds the ends into full half circles. The switch,
        // knob and slider parts follow the same rule.
        img.cornerRadius = 60;
        var b = rt.gameObject.AddComponent<Button>();
        var text = Label(rt, label, Vector2.Zero, 48, FontStyle.Bold);
        text.color = new Color(0.1f, 0.1f, 0.14f, 1f);
        // Dark text suits the yellow buttons but would be hard to read on the grey one.
        if (fill == track) text.color = Color.white;
        ((RectTransform)text.transform).Stretch();
        return b;
    }

    private Toggle Switch(string name, Vector2 pos, bool on)
    {
        var rt = Rect(canvas.transform, name, new(200, 90), pos);
        var bg = Img(rt, track);
        bg.type = ImageType.Rounded; bg.cornerRadius = 45;
        var fill = Rect(rt, "On", new(200, 90), Vector2.Zero);
        var fillImg = Img(fill, green);
        fillImg.type = ImageType.Rounded; fillImg.cornerRadius = 45;
        // 76 in a track 90 high leaves a margin of 7 above and below the knob.
        var knob = Rect(rt, "Knob", new(76, 76), Vector2.Zero);
        var k = Img(knob, Color.white);
        k.type = ImageType.Rounded; k.cornerRadius = 38;
        var t = rt.gameObject.AddComponent<Toggle>();
        t.knob = knob;
        t.onGraphic = fillImg;
        // Set last, when the toggle already has the knob and the graphic that show its state, and
        // without raising a change event.
        t.SetIsOnWithoutNotify(on);
        return t;
    }

    private Slider Slider(Vector2 pos)
    {
        var rt = Rect(canvas.transform, "Slider", new(300, 40), pos);
        var bg = Img(rt, track);
        bg.type = ImageType.Rounded; bg.cornerRadius = 20;
        // Given no size here, since the slider lays the fill out from its value once it holds it
        // as fillRect.
        var fill = Rect(rt, "Fill", Vector2.Zero, Vector2.Zero);
        var f = Img(fill, yellow);
        f.type = ImageType.Rounded; f.cornerRadius = 20;
        var handle = Rect(rt, "Handle", new(56, 56), Vector2.Zero);
        var hi = Img(handle, Color.white);
        hi.type = ImageType.Rounded; hi.cornerRadius = 28;
        var s = rt.gameObject.AddComponent<Slider>();
        s.fillRect = fill;
        s.handleRect = handle;
        s.SetValueWithoutNotify(0.6f);
        return s;
    }

    private void ScrollList(Vector2 pos)
    {
        var vp = Rect(canvas.transform, "Viewport", new(480, 420), pos);
        Img(vp, new Color(0.12f, 0.13f, 0.19f, 1f));
        vp.gameObject.AddComponent<Mask>();
        var content = Rect(vp, "Content", new(480, 1000), Vector2.Zero);
        // Anchors and pivot at the top left make the position count from the viewport's top edge,
        // so a positive y scrolls the content up.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        content.anchoredPosition = new Vector2(0, 60); // scrolled so the top row is cut by the edge
        var group = content.gameObject.AddComponent<LayoutGroup>();
        group.spacing = 16; group.paddingLeft = group.paddingRight = group.paddingTop = 16;
        for (int i = 0; i < 8; i++)
        {
            // Rows start without a size; the layout group places them, with the height taken from
            // the LayoutElement.
            var row = Rect(content, "Row" + i, Vector2.Zero, Vector2.Zero);
            var img = Img(row, rowColor);
            img.type = ImageType.Rounded; img.cornerRadius = 20;
            var e = row.gameObject.AddComponent<LayoutElement>();
            e.minHeight = e.preferredHeight = 100;
            Label(row, "Row " + (i + 1), Vector2.Zero, 40, FontStyle.Normal).transform.GetComponent<Text>();
        }
        // Lays the rows out at once, before the scroll view is attached to the content. Eight rows
        // of 100, seven gaps of 16 and the top padding need 928 of the 1000 units.
        group.Rebuild();
        var view = vp.gameObject.AddComponent<ScrollRect>();
        view.content = content;
        view.horizontal = false;
        // The viewport's right edge is at 240 and the bar is 16 wide, so a centre at 256 leaves a
        // gap of 8 between them.
        var barRect = Rect(canvas.transform, "Scrollbar", new(16, 420), pos + new Vector2(256, 0));
        Img(barRect, track).type = ImageType.Rounded;
        var handle = Rect(barRect, "Handle", Vector2.Zero, Vector2.Zero);
        var hi = Img(handle, Color.white);
        hi.type = ImageType.Rounded; hi.cornerRadius = 8;
        var bar = barRect.gameObject.AddComponent<Scrollbar>();
        bar.vertical = true;
        bar.handleRect = handle;
        view.verticalScrollbar = bar;
        // The row cut by the viewport's top edge: inside it shows, just outside it must not.
        probes["row inside"] = (vp, new Vector2(-200, 200));
        // The viewport's top is at 210. Scrolled by 60, the content starts at 270 and, after 16 of
        // padding, the first row covers 254 down to 154. Both 200 and 222 therefore fall on that
        // row, but only 200 is inside the mask.
        probes["row clipped"] = (vp, new Vector2(-200, 222));
    }

    private void Column(Vector2 pos)
    {
        var col = Rect(canvas.transform, "Column", new(380, 420), pos);
        Img(col, new Color(0.12f, 0.13f, 0.19f, 1f)).type = ImageType.Rounded;
        var g = col.gameObject.AddComponent<LayoutGroup>();
        g.spacing = 14; g.paddingLeft = g.paddingRight = g.paddingTop = g.paddingBottom = 20;
        float[] mins = [80, 60, 60];
        // Weights for sharing spare height. Of 420, padding takes 40 and gaps 28, leaving 352; the
        // minimums use 200, so 152 is spare. Split 0:1:2, the cells come to about 80, 111 and 161.
        float[] flex = [0, 1, 2];
        for (int i = 0; i < 3; i++)
        {
            var child = Rect(col, "Cell" + i, Vector2.Zero, Vector2.Zero);
            var img = Img(child, i == 0 ? yellow : i == 1 ? green : lineColor);
            img.type = ImageType.Rounded; img.cornerRadius = 16;
            var e = child.gameObject.AddComponent<LayoutElement>();
            e.minHeight = e.preferredHeight = mins[i];
            e.flexibleHeight = flex[i];
        }
    }

    /// <summary>
    /// The cube stays at the origin, where the camera looks. It is unlit with white vertex colours,
    /// so the material's red shows evenly on its faces whatever the lighting.
    /// </summary>
    private static Camera CubeCamera()
    {
        var camObject = new GameObject("Picture camera");
        camObject.transform.position = new Vector3(0f, 1.6f, -4f);
        camObject.transform.LookAt(Vector3.Zero, Vector3.UnitY);
        var camera = camObject.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.backgroundColor = new Color(0.1f, 0.1f, 0.2f, 1f);
        var cube = new GameObject("Picture cube");
        cube.transform.localScale = new Vector3(1.4f);
        cube.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        cube.AddComponent<MeshFilter>().sharedMesh = Shapes.Cube(_ => Color.white);
        cube.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderNames.unlit, "picture red") { color = new Color(0.9f, 0.15f, 0.15f, 1f) };
        return camera;
    }

    /// <summary>
    /// The cast depends on ui: true, which gives the object a RectTransform. Anchors and pivot keep
    /// their defaults, so a caller wanting others sets them afterwards, as ScrollList does.
    /// </summary>
    private static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 pos)
    {
        var rt = (RectTransform)new GameObject(name, ui: true, parent: parent).transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    private static Image Img(RectTransform rt, Color c)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.color = c;
        return img;
    }

    private static Text Label(Transform parent, string text, Vector2 pos, int size, FontStyle style)
    {
        // The box is 900 wide whatever the parent's size, and its height follows the font: 48
        // gives 76.8. PillButton then stretches its label to the button.
        var rt = Rect(parent, "Label", new(900, size * 1.6f), pos);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.fontStyle = style;
        return t;
    }
}
