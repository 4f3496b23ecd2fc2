using System.Numerics;

namespace Orbway.Engine.Tests.UI;

/// <summary>Builds small canvases for the widget tests: 540 × 960 screen, 1080 × 1920 canvas at half scale.</summary>
internal static class UiFixture
{
    public static RectTransform Rect(Transform parent, Vector2 size, Vector2 pos, string name = "r")
    {
        var rt = (RectTransform)new GameObject(name, ui: true, parent: parent).transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    public static RectTransform Stretched(Transform parent, string name = "full")
    {
        var rt = (RectTransform)new GameObject(name, ui: true, parent: parent).transform;
        rt.Stretch();
        return rt;
    }

    /// <summary>A button with an image; clicks are counted under its name.</summary>
    public static Button Button(Transform parent, string name, Vector2 pos, Dictionary<string, int>? clicks = null, Vector2? size = null)
    {
        var rt = Rect(parent, size ?? new Vector2(300, 120), pos, name);
        rt.gameObject.AddComponent<Image>();
        var b = rt.gameObject.AddComponent<Button>();
        if (clicks != null) b.onClick.AddListener(() => clicks[name] = clicks.GetValueOrDefault(name) + 1);
        return b;
    }

    /// <summary>Screen point of a canvas point (canvas centre at the origin).</summary>
    public static Vector2 Screen(Vector2 canvasPoint) => new Vector2(270, 480) + canvasPoint / 2f;
}
