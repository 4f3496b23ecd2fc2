/*
 * Draws one row of the skin list and handles its clicks. RoadMaterialSpawner fills in the id, skin
 * and rank and then calls init, again whenever a row is recycled for another skin. Which row is
 * enlarged depends on static state shared by the rows, so each one rechecks its size every frame.
 */
using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>One skin of the menu's list: its icon, a rank badge while locked, a frame round the one in use.</summary>
public sealed class RoadMaterialElement : Behaviour
{
    public const float basicSize = 170f;
    public const float expandedSize = 210f;
    public const float frameSize = 280f;
    public const float shadeValue = 0.2f;

    /// <summary>
    /// Outlives the rows; the spawner's Start overwrites it only when a saved choice exists.
    /// </summary>
    public static int selectedID;

    public RoadMaterialItem? item;
    public int id;
    public int rankID;
    public Image? icon;
    public Button? button;
    public Image? buttonImage;
    public RectTransform? rankImage;
    public Text? rankText;
    public RectTransform? frame;
    public LayoutElement? layout;
    public Text? nameText;
    public Color nameColor = Color.white;
    public Color lockedNameColor = Color.gray;

    /// <summary>
    /// Ranks start at 0, so -1 makes the first init write the text.
    /// </summary>
    private int shownRank = -1;

    protected override void OnEnable()
    {
        // A row just created has no skin yet; the spawner calls init once it has assigned one.
        if (item != null) init();
    }

    protected override void Update() => ApplySize();

    /// <summary>Re-reads the skin's owned state and shows it: locked skins dark with their rank.</summary>
    public void init()
    {
        if (item == null) return;
        item.init();
        if (icon != null)
        {
            icon.texture = item.icon;
            icon.color = item.bUnlocked ? Color.white : Color.HSVToRGB(0f, 0f, shadeValue);
        }
        rankImage?.gameObject.SetActive(!item.bUnlocked);
        if (rankText != null && shownRank != rankID)
        {
            // Only when the rank changes: the list recycles elements while scrolling.
            shownRank = rankID;
            rankText.text = rankID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (nameText != null && nameText.text != item.name) nameText.text = item.name;
        if (nameText != null) nameText.color = item.bUnlocked ? nameColor : lockedNameColor;
        if (buttonImage != null) buttonImage.color = Color.white;
        if (button != null) button.interactable = item.bUnlocked;
        ApplySize();
    }

    /// <summary>
    /// In random mode no row counts as selected, even the one whose id matches.
    /// </summary>
    public bool selected => id == selectedID && !RoadMaterialSpawner.bRandom;

    private void ApplySize()
    {
        float size = selected ? expandedSize : basicSize;
        if (button != null) ((RectTransform)button.transform).sizeDelta = new Vector2(size, size);
        if (frame != null)
        {
            float f = selected ? frameSize : basicSize;
            frame.sizeDelta = new Vector2(f, f);
            frame.gameObject.SetActive(selected);
        }
        // Leaves a tenth extra around the button: 187 for a basic row, 231 for the selected one.
        if (layout != null) layout.minHeight = 1.1f * size;
    }

    public void setThisMaterial()
    {
        if (item == null || !item.bUnlocked) return;
        selectedID = id;
        // Also saves the id and refreshes the menu road.
        RoadMaterialSpawner.instance?.setMaterial(item, id);
        ApplySize();
    }

    /// <summary>Picking a skin by hand ends random-road mode.</summary>
    public void turnOffRandom()
    {
        var toggle = RoadMaterialSpawner.instance?.toggle;
        // Without a toggle, the spawner is told directly; it saves the mode and reapplies the
        // current skin.
        if (toggle != null) toggle.isOn = false;
        else RoadMaterialSpawner.instance?.switchState(false);
    }

    internal static void Reset() => selectedID = 0;
}
