/*
 * Builds the scene objects of carousel entries when they are first needed, colours their materials
 * and places them on the menu road. Once the sphere page's switch has run and no movement sequence
 * is running, Update calls layout. That parks entries outside the visible window, spawns and
 * places those inside, and ends in centre, which picks the current sphere and reports a new group
 * through showGroup. The methods share the spheres list, filled by buildEntries: they fetch an
 * entry, change it and store it back. currentID, the centre position, decides which entries are in
 * the window.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;

namespace Orbway.Game.Spheres;

/// <summary>Spawning the carousel's entries, their road-shader skin and their places along the menu road.</summary>
public sealed partial class SphereSelectionManager
{
    /// <summary>Six entries stand on the road at once.</summary>
    public const int visibleSlots = 6;

    /// <summary>Local scale of a carousel sphere (our models have radius 1).</summary>
    public Vector3 scale = new(2.4f, 2.4f, 2.4f);
    /// <summary>On the play page the current sphere stands smaller (170 of the carousel's 240).</summary>
    public const float playPageShrink = 170f / 240f;
    /// <summary>
    /// Saturation and brightness come from the owned sphere skinned last, and stay 1 until there is
    /// one; reskin gives them to a sphere unlocked later.
    /// </summary>
    public float sphereSaturation = 1f;
    public float sphereBrightness = 1f;
    public readonly List<Material> sphereMaterials = new();
    /// <summary>
    /// One request flag per page. While its page shows, Update runs the matching switch method,
    /// which clears its own flag and normally raises the other two, so a page change is handled
    /// once. Raising a flag again replays its switch.
    /// </summary>
    public bool bPlaySwitch = true;
    public bool bSphereSwitch = true;
    public bool bRoadSwitch = true;

    /// <summary>
    /// Does nothing for a position outside the list or an entry that already has a root, so callers
    /// may repeat it. A title gets a bare root and a caption, a sphere also a copy of its template.
    /// </summary>
    public void spawnSphereAtPosition(int position)
    {
        if (position < 0 || position >= spheres.Count) return;
        var entry = spheres[position];
        if (entry.root != null) return;
        var root = new GameObject((entry.isGroupIndicator ? "Title " : "Sphere ") + position + " - "
            + (entry.data != null ? entry.data.name : entry.groupName), parent: transform);
        entry.root = root;
        entry.positionOnPath = -1;
        entry.captionColor = Color.clear;
        if (entry.isGroupIndicator) entry.captionText = entry.groupName;
        if (!entry.isGroupIndicator && entry.template != null)
        {
            var copy = Instantiate(entry.template, root.transform);
            copy.SetActive(true);
            copy.transform.localScale = scale;
            copy.transform.localPosition = Vector3.Zero;
            if (copy.GetComponent<CentredSphere>() == null) copy.AddComponent<CentredSphere>();
            var data = copy.GetComponent<CharacterData>()!;
            data.id = position;
            // bUnlocked is only the default: a value saved under unlockKey replaces it, whether
            // true or false.
            bool owned = data.bUnlocked;
            if (Saves.store.exists(data.unlockKey)) owned = Saves.store.load<bool>(data.unlockKey);
            entry.instance = copy;
            entry.data = entry.template.GetComponent<CharacterData>();
            var tap = copy.GetComponent<TapSphere>() ?? copy.AddComponent<TapSphere>();
            (tap.id, tap.data, tap.selectionManager) = (position, entry.data, this);
            // skin fetches the entry from the list again and gives up when its instance is null,
            // so the entry is stored first.
            spheres[position] = entry;
            entry.captionText = captionFor(data, owned);
            entry.selection = SelectionRing.Create(root.transform, entry.groupColor);
            spheres[position] = entry;
            skin(position, owned);
            if (!owned && data.likeToUnlock) copy.AddComponent<UnlockByLiking>().data = data;
            entry = spheres[position];
        }
        // Other roots stay hidden until layout, a page switch or an unlock turns them on.
        root.SetActive(position == (SetCharacter.instance?.positionSaved ?? 1));
        spheres[position] = entry;
    }

    /// <summary>An owned sphere shows its name; a locked one how to get it, or nothing without a hint.</summary>
    public static string? captionFor(CharacterData data, bool owned)
    {
        // A null caption makes layout and sphereSwitch leave a locked sphere's caption colour
        // alone.
        if (owned) return SphereCatalogue.displayName(data);
        return string.IsNullOrEmpty(data.description) ? null : Texts.Get(data.description);
    }

    private void skin(int position, bool owned)
    {
        var entry = spheres[position];
        if (entry.instance == null) return;
        foreach (var r in entry.instance.GetComponentsInChildren<MeshRenderer>(true))
        {
            // Renderers whose material lacks this road shader property keep their own look.
            if (r.sharedMaterial == null || !r.sharedMaterial.HasProperty(RoadShader.colorOffset)) continue;
            var m = r.material!;
            if (owned)
            {
                m.color = GameManager.randomColor;
                sphereSaturation = m.GetFloat(RoadShader.saturation);
                sphereBrightness = m.GetFloat(RoadShader.brightness);
            }
            else
            {
                // The locked colour's own saturation and value go to the shader; a grey of 0.5
                // would give 0 and 0.5.
                Color.RGBToHSV(GameSettings.lockedSphereColor, out _, out float s, out float v);
                m.color = GameSettings.lockedSphereColor;
                m.SetFloat(RoadShader.saturation, s);
                m.SetFloat(RoadShader.brightness, v);
            }
            frozen(m);
            if (owned)
            {
                m.color = colorAtCentre();
                // Each material is listed once, and those of locked spheres are left out.
                if (!sphereMaterials.Contains(m)) sphereMaterials.Add(m);
            }
        }
    }

    /// <summary>An owned sphere's skin after an unlock.</summary>
    private void reskin(int position)
    {
        var entry = spheres[position];
        if (entry.instance == null) return;
        foreach (var r in entry.instance.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.sharedMaterial == null || !r.sharedMaterial.HasProperty(RoadShader.colorOffset)) continue;
            var m = r.material!;
            // skin wrote the locked colour's values here, so the ones kept from an owned sphere
            // must replace them.
            m.SetFloat(RoadShader.saturation, sphereSaturation);
            m.SetFloat(RoadShader.brightness, sphereBrightness);
            frozen(m);
            m.color = colorAtCentre();
            if (!sphereMaterials.Contains(m)) sphereMaterials.Add(m);
        }
        // Owned now: the caption names it.
        if (entry.data != null) entry.captionText = SphereCatalogue.displayName(entry.data);
        spheres[position] = entry;
    }

    /// <summary>
    /// Shared by skin and reskin, so a sphere unlocked later gets the same shader settings as one
    /// spawned owned.
    /// </summary>
    private static void frozen(Material m)
    {
        m.SetFloat(RoadShader.freeze, 1f);
        m.SetFloat(RoadShader.scale, GameSettings.shaderColorScale);
        m.SetFloat(RoadShader.timeScale, GameSettings.shaderColorScale);
        m.SetVector(RoadShader.startWorldPos, new Vector4(0f, 0f, -80f, 0f));
        m.SetVector(RoadShader.endWorldPos, new Vector4(0f, -29f, 80f, 0f));
        m.SetFloat(RoadShader.pathLength, 0.02666f);
    }

    /// <summary>
    /// Group colour of the entry at or just before the centre: 3.7 reads entry 3. An empty list
    /// gives a random colour.
    /// </summary>
    private Color colorAtCentre()
    {
        if (spheres.Count == 0) return GameManager.randomColor;
        return spheres[Math.Clamp((int)MathF.Floor(currentID), 0, spheres.Count - 1)].groupColor;
    }

    /// <summary>The six entries from the centre on stand on the road; the others are parked and hidden.</summary>
    private void layout()
    {
        var path = PathLerp.instance;
        int f = (int)MathF.Floor(currentID);
        for (int p = 0; p < spheres.Count; p++)
        {
            // With currentID 7.25, f is 7 and entries 7 to 12 stand on the road.
            if (p < f || p >= f + visibleSlots)
            {
                park(p, p < f ? -1 : 10);
                continue;
            }
            // Spawning stores the new root in the list, so the entry is read only afterwards.
            if (spheres[p].root == null) spawnSphereAtPosition(p);
            var entry = spheres[p];
            if (!entry.root!.activeSelf) entry.root.SetActive(true);
            if (entry.instance != null && entry.instance.transform.localScale != scale) entry.instance.transform.localScale = scale;
            entry.positionOnPath = p - f;
            spheres[p] = entry;
            // At currentID 7.25 entry 9 has slot 2 and fraction 0.75. The fraction falls as the
            // centre moves on, and at 8 the entry changes to slot 1 with fraction 1.
            if (path != null)
                entry.root.transform.position = path.getPositionSphereMenu(p - f, 1f - Math.Clamp(currentID - f, 0f, 1f));
            if (entry.isGroupIndicator || entry.owned || entry.captionText != null) setCaptionAlpha(p, p - f, entry.owned || entry.isGroupIndicator);
        }
        // Comes last because the centred entry's instance and ring must exist before its effects
        // start.
        centre(f);
    }

    /// <summary>
    /// Writes the slot only at the moment of hiding, so the repeated calls from layout do nothing
    /// more. A later move starts from that slot: −1 before the road's start, 10 past its end.
    /// </summary>
    private void park(int p, int slot)
    {
        var entry = spheres[p];
        if (entry.root == null || !entry.root.activeSelf) return;
        entry.root.SetActive(false);
        entry.positionOnPath = slot;
        spheres[p] = entry;
    }

    /// <summary>The centred owned sphere becomes the current one; a new group recolours the road's spheres.</summary>
    private void centre(int f)
    {
        if (f < 0 || f >= spheres.Count) return;
        var entry = spheres[f];
        // During a swipe or in random mode nothing is chosen and lastSphere stays as it was, so
        // the choice is made once the movement ends.
        bool free = !swipeInUse() && !SetCharacter.bRandom;
        if (!entry.isGroupIndicator && entry.owned && f != selectedSphere && free)
            SetCharacter.instance?.setCharacterID(entry.groupID, entry.positionInGroup, f, false);
        if (f != lastSphere && free)
        {
            if (!entry.isGroupIndicator && entry.owned)
            {
                StartCoroutine(scaleUp(f));
                StartCoroutine(rotateSphere(f));
                // playSwitch and sphereSwitch set lastSphere to −1, which brings the ring back
                // even when the same sphere is still selected.
                if (f != selectedSphere || lastSphere == -1) StartCoroutine(startSelection(f));
                selectedSphere = f;
            }
            // Titles and locked spheres count too: going from owned 5 to locked 6 and back
            // restarts the growth and spin of 5.
            lastSphere = f;
        }
        // Not bound to free, so title and colours follow the centre even during a drag.
        if (entry.groupID != lastGroup) showGroup(entry);
    }

    /// <summary>The page title names the centred group in its colour; road and spheres take that colour.</summary>
    private void showGroup(in sphere entry)
    {
        // Remembered so that centre calls this on a change of group and not on each frame.
        lastGroup = entry.groupID;
        groupTitle = entry.groupName;
        groupTitleColor = entry.groupColor;
        groupShown?.Invoke(entry.groupName, entry.groupColor);
        startColouring(entry.groupColor);
    }

    /// <summary>White for an owned sphere or a title, grey for a locked one, fading out toward the sixth slot.</summary>
    public void setCaptionAlpha(int index, int slot, bool owned)
    {
        var entry = spheres[index];
        var c = entry.isGroupIndicator ? entry.groupColor : owned ? Color.white : new Color(0.5f, 0.5f, 0.5f, 1f);
        // Slot 0 gives 1, slot 2 gives 0.6 and slot 5 gives 0. sphereSwitch passes −1 for the
        // entry before the centre, which the clamp holds at 1.
        c.a = Math.Clamp((5 - slot) / 5f, 0f, 1f);
        entry.captionColor = c;
        spheres[index] = entry;
    }
}
