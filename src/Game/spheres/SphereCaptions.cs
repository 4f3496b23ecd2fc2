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
    /// <summary>A dark copy behind each label, so a grey hint still reads over the lit road.</summary>
    public Text[] shadows = Array.Empty<Text>();
    public Vector2 shadowOffset = new(3f, -3f);
    public int nameSize = 46;
    public int titleSize = 78;

    /// <summary>A further entry's caption shrinks with its sphere, down to this share of the full size.</summary>
    public const float smallest = 0.6f;
    /// <summary>Rough width of one character, in font sizes, for keeping a caption off the other spheres.</summary>
    private const float charWidth = 0.5f;

    private Camera? view;
    // This frame's shown entries: their sphere on screen (page space) and whether a label took them.
    private readonly Vector2[] discs = new Vector2[8];
    private readonly float[] radii = new float[8];
    private readonly int[] entries = new int[8];
    private readonly Vector2[] placed = new Vector2[8];
    private int discCount;
    private int placedCount;
    private float nearestRadius;

    protected override void LateUpdate()
    {
        if (manager == null || area == null) return;
        if (view == null || !view.isActiveAndEnabled) view = Camera.main;
        if (labels.Length == 0) return;
        var list = manager.spheres;
        collect(list);
        // Shown entries are neighbours, so an entry keeps its label (and its fade) by its position.
        int used = 0;
        placedCount = 0;
        for (int k = 0; k < discCount; k++)
        {
            var entry = list[entries[k]];
            if (entry.captionText == null) continue;
            int i = entries[k] % labels.Length;
            if ((used & (1 << i)) == 0 && place(labels[i], entry, k)) used |= 1 << i;
        }
        for (int i = 0; i < labels.Length; i++)
        {
            if ((used & (1 << i)) == 0 && labels[i].gameObject.activeSelf) labels[i].gameObject.SetActive(false);
            if (i < shadows.Length) follow(shadows[i], labels[i]);
        }
    }

    private void follow(Text shadow, Text label)
    {
        bool on = label.gameObject.activeSelf;
        if (shadow.gameObject.activeSelf != on) shadow.gameObject.SetActive(on);
        if (!on) return;
        var at = label.rectTransform.anchoredPosition + shadowOffset;
        if (shadow.rectTransform.anchoredPosition != at) shadow.rectTransform.anchoredPosition = at;
        if (!ReferenceEquals(shadow.text, label.text)) shadow.text = label.text;
        if (shadow.fontSize != label.fontSize) shadow.fontSize = label.fontSize;
        var c = new Color(0f, 0f, 0f, 0.85f * label.color.a);
        if (shadow.color != c) shadow.color = c;
    }

    /// <summary>Where every entry on the road stands on the page, nearest slot first.</summary>
    private void collect(List<sphere> list)
    {
        discCount = 0;
        if (view == null) return;
        for (int slot = 0; slot < SphereSelectionManager.visibleSlots; slot++)
            for (int p = 0; p < list.Count && discCount < discs.Length; p++)
            {
                var entry = list[p];
                if (entry.positionOnPath != slot || entry.root == null || !entry.root.activeInHierarchy) continue;
                var centre = entry.root.transform.position;
                var c = view.WorldToScreenPoint(centre);
                if (c.Z <= 0f) continue;
                var top = view.WorldToScreenPoint(centre + new Vector3(0f, sphereRadius, 0f));
                var local = area!.ScreenToLocal(new Vector2(c.X, c.Y));
                discs[discCount] = local;
                radii[discCount] = MathF.Abs(area.ScreenToLocal(new Vector2(top.X, top.Y)).Y - local.Y);
                entries[discCount++] = p;
            }
        nearestRadius = discCount > 0 ? radii[0] : 1f;
    }

    private bool place(Text label, in sphere entry, int k)
    {
        var rt = label.rectTransform;
        float r = radii[k];
        var local = new Vector2(discs[k].X, discs[k].Y - (entry.isGroupIndicator ? 0f : r * below));
        int full = entry.isGroupIndicator ? titleSize : nameSize;
        // Further captions shrink with their spheres, so the centred one reads first.
        int size = (int)MathF.Round(full * Math.Clamp(r / MathF.Max(nearestRadius, 1e-3f), smallest, 1f));
        float halfWidth = 0.5f * charWidth * size * entry.captionText!.Length;
        float halfHeight = 0.6f * size;
        for (int j = 0; j < placedCount; j++)
            if (MathF.Abs(placed[j].Y - local.Y) < size * 2.2f && MathF.Abs(placed[j].X - local.X) < halfWidth * 2f) return false;
        // A caption never crosses another sphere: it names its own or stays hidden.
        for (int j = 0; j < discCount; j++)
        {
            if (j == k || manager!.spheres[entries[j]].isGroupIndicator) continue;
            float dx = MathF.Max(MathF.Abs(discs[j].X - local.X) - halfWidth, 0f);
            float dy = MathF.Max(MathF.Abs(discs[j].Y - local.Y) - halfHeight, 0f);
            if (dx * dx + dy * dy < radii[j] * radii[j]) return false;
        }
        if (placedCount < placed.Length) placed[placedCount++] = local;
        if (rt.anchoredPosition != local) rt.anchoredPosition = local;
        if (!ReferenceEquals(label.text, entry.captionText)) label.text = entry.captionText;
        if (label.fontSize != size) label.fontSize = size;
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
