using System.Numerics;
using Orbway.Engine;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>Small builders for the screens' rectangles, images, texts and buttons.</summary>
public static class Ui
{
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name, ui: true, parent: parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        var go = new GameObject(name, ui: true, parent: parent);
        var rt = (RectTransform)go.transform;
        rt.Stretch();
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, ImageType type = ImageType.Simple, float radius = 24f)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.type = type;
        img.cornerRadius = radius;
        return img;
    }

    public static Text Text(RectTransform rt, string content, int size, Color color,
        FontStyle style = FontStyle.Normal, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = content;
        t.fontSize = size;
        t.color = color;
        t.fontStyle = style;
        t.alignment = align;
        return t;
    }

    /// <summary>A rounded button with a bold label; the label does not catch the pointer.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position,
        string label, Color fill, Color labelColor, Action onClick)
    {
        var rt = Rect(name, parent, anchor, size, position);
        var img = Image(rt, fill, ImageType.Rounded, size.Y / 2f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = img;
        button.onClick.AddListener(onClick);
        var labelRect = Stretch("Label", rt);
        // Long labels get a smaller size so they stay on one line with some room at the ends
        // (the bold face averages about two thirds of an em per letter).
        Text(labelRect, label, (int)MathF.Min(size.Y * 0.42f, size.X * 1.4f / MathF.Max(label.Length, 1)), labelColor, FontStyle.Bold);
        return button;
    }

    public static Canvas Canvas(string name, int order = 0) => Engine.Canvas.Create(name, order);

    /// <summary>An icon drawn by code, tinted, keeping its proportions.</summary>
    public static Image Icon(string name, Transform parent, Icon icon, Vector2 anchor, Vector2 size, Vector2 position, Color tint)
    {
        var rt = Rect(name, parent, anchor, size, position);
        var img = Image(rt, tint);
        img.texture = IconPainter.Get(icon);
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A rounded, translucent panel that lets the menu road show through.</summary>
    public static RectTransform Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position,
        Color? color = null, float radius = 44f)
    {
        var rt = Rect(name, parent, anchor, size, position);
        Image(rt, color ?? Palette.panel, ImageType.Rounded, radius).raycastTarget = false;
        return rt;
    }

    /// <summary>A rounded bar on a track; returns the fill, whose fill amount (0..1) is the bar's value.</summary>
    public static Image Bar(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color fill)
    {
        var track = Rect(name, parent, anchor, size, position);
        Image(track, Palette.track, ImageType.Rounded, size.Y / 2f).raycastTarget = false;
        var f = Rect("Fill", track, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var img = Image(f, fill, ImageType.Rounded, size.Y / 2f);
        img.raycastTarget = false;
        img.fillAmount = 0f;
        f.gameObject.AddComponent<RoundedFill>().Refresh();
        return img;
    }

    /// <summary>A round button holding an icon.</summary>
    public static Button IconButton(string name, Transform parent, Icon icon, Vector2 anchor, float size, Vector2 position,
        Color fill, Color iconColor, Action onClick)
    {
        var rt = Rect(name, parent, anchor, new Vector2(size, size), position);
        var img = Image(rt, fill, ImageType.Rounded, size / 2f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = img;
        button.onClick.AddListener(onClick);
        Icon("Icon", rt, icon, new Vector2(0.5f, 0.5f), new Vector2(size * 0.52f, size * 0.52f), Vector2.Zero, iconColor);
        return button;
    }

    /// <summary>A text of one line, left or right aligned, in its own rectangle.</summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string content,
        int fontSize, Color color, FontStyle style = FontStyle.Normal, TextAnchor align = TextAnchor.MiddleCenter) =>
        Text(Rect(name, parent, anchor, size, position), content, fontSize, color, style, align);
}
