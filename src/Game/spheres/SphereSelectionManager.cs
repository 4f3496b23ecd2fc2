using System.Collections;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Spheres;

/// <summary>
/// The sphere carousel on the menu road: one entry per carousel position (a title before each
/// group, then its spheres), the centre position that drags and the scrollbar move and that
/// always comes to rest on a sphere, the choice of the current sphere, purchases and unlocks.
/// </summary>
[ExecutionOrder(-500)]
public sealed partial class SphereSelectionManager : Behaviour, ISphereMenu
{
    private static SphereSelectionManager? current;
    /// <summary>The menu page showing; the navigation writes it.</summary>
    public static ScreenName currentScreen = ScreenName.play;

    public float currentID;
    public readonly List<sphere> spheres = new();
    /// <summary>Entries of the buyable groups, titles included.</summary>
    public int unlockable;
    public int selectedSphere = -1;
    public int lastSphere = -1;
    public int lastGroup = -1;
    public float lastVal;
    /// <summary>Tells whether a finger or the inertia is moving the carousel.</summary>
    public Func<bool> swipeInUse = () => false;

    private int glide;

    public static SphereSelectionManager? getInstance() => current;

    public static bool isInSphereMenu() => currentScreen == ScreenName.sphereSelection;

    protected override void Awake() => current = this;

    protected override void Start()
    {
        buildEntries();
        setRandomCharacter();
        int saved = SetCharacter.instance?.positionSaved ?? 1;
        currentID = Math.Clamp(saved, 0, Math.Max(0, spheres.Count - 1));
        spawnSphereAtPosition(saved);
        CharactersHolder.menu = this;
        CharactersHolder.rankSphereUnlocked = false;
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
        if (ReferenceEquals(CharactersHolder.menu, this)) CharactersHolder.menu = null;
    }

    public void buildEntries()
    {
        spheres.Clear();
        unlockable = 0;
        int id = 0;
        var groups = CharactersHolder.staticCharGroups;
        for (int g = 0; g < groups.Length; g++)
        {
            var group = groups[g];
            string name = translateGroupName(group.name);
            spheres.Add(new sphere
            {
                template = group.preGroupName, groupName = name, groupColor = group.roadColor,
                groupID = g, isGroupIndicator = true, positionOnPath = -1,
            });
            if (g < CharactersHolder.buyableGroups) unlockable++;
            for (int j = 0; j < group.charactersList.Count; j++)
            {
                var template = group.charactersList[j]!;
                spheres.Add(new sphere
                {
                    template = template, data = template.GetComponent<CharacterData>(), groupName = name,
                    groupColor = group.roadColor, position = id++, positionInGroup = j, groupID = g, positionOnPath = -1,
                });
                if (g < CharactersHolder.buyableGroups) unlockable++;
            }
        }
    }

    public static string translateGroupName(string groupName)
    {
        string key = groupName.ToLowerInvariant();
        return key is "common" or "rare" or "epic" or "ranks" or "secrets" ? Texts.Get(key) : "";
    }

    public float getCurrentID() => currentID;

    public void setCurrentSphere(float val) => currentID = Math.Clamp(val, 0f, spheres.Count - 1);

    /// <summary>
    /// A drag of val positions moves the centre; a value under 0.01 snaps it toward the last
    /// direction, past titles and never to position 0. True while the centre is between two entries.
    /// </summary>
    public bool changeCurrentSpherePosition(float val)
    {
        int last = spheres.Count - 1;
        if (MathF.Abs(val) >= 0.01f)
        {
            currentID = Math.Clamp(currentID - val, 0f, last);
        }
        else
        {
            if (val == 0f && lastVal == 0f) return false;
            float dir = val == 0f ? lastVal : val;
            int target = Math.Clamp(dir > 0f ? (int)MathF.Floor(currentID) : (int)MathF.Ceiling(currentID), 1, Math.Max(1, last));
            if (target <= last && spheres[target].isGroupIndicator)
                target = Math.Clamp(dir > 0f ? (int)MathF.Floor(currentID - 1f) : (int)MathF.Ceiling(currentID + 1f), 1, Math.Max(1, last));
            if (target == 0) target = 1;
            float delta = target - currentID;
            float step = delta * 3f * Time.deltaTime;
            if (MathF.Abs(step) < 0.01f) step = 0.01f * MathF.Sign(delta);
            if (MathF.Abs(step) >= MathF.Abs(delta) || MathF.Abs(delta) < 0.02f) currentID = target;
            else currentID += step;
        }
        bool between = currentID != MathF.Round(currentID, MidpointRounding.ToEven);
        // A zero keeps the last direction until the snap has landed, so a release never rests between two entries.
        lastVal = val == 0f && between ? lastVal : val;
        return between;
    }

    /// <summary>Glides the centre to target in half a second; a newer glide takes over.</summary>
    public void moveCurrentIDTo(float target)
    {
        gliding = true;
        glideTarget = target;
        StartCoroutine(Glide(target, ++glide));
    }

    private bool gliding;
    private float glideTarget;

    /// <summary>Where the centre is going: the end of a running glide, else where it is.</summary>
    public float destination => gliding ? glideTarget : currentID;

    /// <summary>The nearest sphere entry from position from in direction dir (titles skipped), or −1.</summary>
    public int nextSphere(int from, int dir)
    {
        for (int p = from + dir; p >= 1 && p < spheres.Count; p += dir)
            if (!spheres[p].isGroupIndicator) return p;
        return -1;
    }

    private IEnumerator Glide(float target, int id)
    {
        float start = currentID, t = 0f;
        while (t < 0.5f)
        {
            if (id != glide) yield break;
            t += Time.deltaTime;
            currentID = start + (target - start) * Math.Clamp(t / 0.5f, 0f, 1f);
            yield return null;
        }
        if (id != glide) yield break;
        currentID = target;
        gliding = false;
    }

    /// <summary>The first sphere entry of that group and index, or −1.</summary>
    public int find(int grID, int chID)
    {
        for (int p = 0; p < spheres.Count; p++)
            if (!spheres[p].isGroupIndicator && spheres[p].groupID == grID && spheres[p].positionInGroup == chID) return p;
        return -1;
    }

    public bool setCharacter(int grID, int chID)
    {
        int p = find(grID, chID);
        if (p < 0) return false;
        var entry = spheres[p];
        SetCharacter.instance?.setCharacterID(entry.groupID, entry.positionInGroup, p, true);
        moveCurrentIDTo(p);
        return true;
    }

    internal static void Reset()
    {
        current = null;
        currentScreen = ScreenName.play;
    }
}
