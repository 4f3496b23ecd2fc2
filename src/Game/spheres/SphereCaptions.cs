using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Spheres;

/// <summary>
/// The texts under the carousel's entries: a sphere's name, a locked sphere's hint, a group's
/// title. One label per road slot follows its entry's place on screen and fades with it.
/// </summary>
[ExecutionOrder(50)]
public sealed class SphereCaptions : Behaviour
{
    /// <summary>How far below the sphere's centre the caption stands, in sphere radii.</summary>
    public const float below = 1.55f;
    /// <summary>How fast a caption's alpha follows its target, per second.</summary>
    public const float fadeRate = 4f;
    private const float sphereRadius = 2.4f;

    public SphereSelectionManager? manager;
    /// <summary>The rectangle the labels are placed in; the page they belong to.</summary>
    public RectTransform? area;
    /// <summary>One label per road slot; titles use the same labels in their own size.</summary>
    public Text[] labels = Array.Empty<Text>();
    public int nameSize = 46;
    public int titleSize = 78;

    private Camera? view;
    // Where this frame's captions stand; further ones that would overlap a nearer one stay hidden.
    private readonly Vector2[] placed = new Vector2[8];
    private int placedCount;
    private float nearestTop;

    protected override void LateUpdate()
    {
        if (manager == null || area == null) return;
        if (view == null || !view.isActiveAndEnabled) view = Camera.main;
        if (labels.Length == 0) return;
        // Shown entries are neighbours, so an entry keeps its label (and its fade) by its position.
        int used = 0;
        placedCount = 0;
        var list = manager.spheres;
        for (int p = 0; p < list.Count; p++)
        {
            var entry = list[p];
            if (entry.root == null || !entry.root.activeInHierarchy || entry.captionText == null) continue;
            if (entry.positionOnPath < 0 || entry.positionOnPath >= SphereSelectionManager.visibleSlots) continue;
            int i = p % labels.Length;
            if ((used & (1 << i)) == 0 && place(labels[i], entry, placedCount)) used |= 1 << i;
        }
        for (int i = 0; i < labels.Length; i++)
            if ((used & (1 << i)) == 0 && labels[i].gameObject.activeSelf) labels[i].gameObject.SetActive(false);
    }

    private bool place(Text label, in sphere entry, int before)
    {
        if (view == null) return false;
        var centre = entry.root!.transform.position;
        var c = view.WorldToScreenPoint(centre);
        if (c.Z <= 0f) return false;
        // The sphere's radius on screen, so the caption keeps its distance as the sphere recedes.
        var top = view.WorldToScreenPoint(centre + new Vector3(0f, sphereRadius, 0f));
        float r = MathF.Abs(top.Y - c.Y);
        var at = new Vector2(c.X, c.Y - (entry.isGroupIndicator ? 0f : r * below));
        var rt = label.rectTransform;
        var local = area!.ScreenToLocal(at);
        int size = entry.isGroupIndicator ? titleSize : nameSize;
        for (int k = 0; k < before; k++)
            if (MathF.Abs(placed[k].Y - local.Y) < size * 2.2f) return false;
        // Further entries stand behind the nearest one; their captions only show above it.
        if (before == 0) nearestTop = area.ScreenToLocal(new Vector2(c.X, c.Y + r)).Y;
        else if (local.Y < nearestTop + size * 0.6f) return false;
        if (placedCount < placed.Length) placed[placedCount++] = local;
        if (rt.anchoredPosition != local) rt.anchoredPosition = local;
        label.text = entry.captionText!;
        label.fontSize = size;
        var target = entry.captionColor;
        var now = label.color;
        if (!label.gameObject.activeSelf)
        {
            label.gameObject.SetActive(true);
            now = new Color(target.r, target.g, target.b, 0f);
        }
        float a = now.a + Math.Clamp(target.a - now.a, -fadeRate * Time.unscaledDeltaTime, fadeRate * Time.unscaledDeltaTime);
        label.color = new Color(target.r, target.g, target.b, a);
        return true;
    }
}
