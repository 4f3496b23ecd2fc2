using System.Numerics;
using Orbway.Engine;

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
        // Long labels get a smaller size so they stay on one line.
        Text(labelRect, label, (int)MathF.Min(size.Y * 0.42f, size.X * 1.5f / MathF.Max(label.Length, 1)), labelColor, FontStyle.Bold);
        return button;
    }

    public static Canvas Canvas(string name, int order = 0) => Engine.Canvas.Create(name, order);
}
