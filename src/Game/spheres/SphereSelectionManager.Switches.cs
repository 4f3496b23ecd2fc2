using System.Collections;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;

namespace Orbway.Game.Spheres;

/// <summary>
/// Page changes carry the spheres along the menu road: the play page keeps only the current
/// sphere at the road's start, the sphere page lays the carousel out around it, the road page
/// sends every sphere off the road.
/// </summary>
public sealed partial class SphereSelectionManager
{
    /// <summary>Carousel spheres glide in this long after the sphere page opens.</summary>
    public const float slideInDelay = 0.25f;

    /// <summary>A movement sequence is running; the per-frame layout waits for it.</summary>
    public bool isCoroutineRunning;
    /// <summary>The first play-page move after the menu opens waits for the menu's panels once.</summary>
    public bool menuLoad = true;
    /// <summary>How long that first move waits (the menu's panels slide in meanwhile).</summary>
    public float menuLoadDelay = 0.5f;
    public float scaleUpDuration = 0.15f;

    private static readonly WaitForSeconds step002 = new(0.02f);

    private bool started;

    protected override void Update()
    {
        // The menu road draws its colour in its own start; the road's fades begin from it.
        if (!started) { started = true; roadColor = GameManager.randomColor; }
        switch (currentScreen)
        {
            case ScreenName.play when bPlaySwitch: playSwitch(); break;
            case ScreenName.sphereSelection when bSphereSwitch: sphereSwitch(); break;
            case ScreenName.roadSelection when bRoadSwitch: roadSwitch(); break;
            case ScreenName.sphereSelection when !isCoroutineRunning: layout(); break;
        }
    }

    private int savedPosition => SetCharacter.instance?.positionSaved ?? 1;

    /// <summary>Only the current sphere stands, shrunk, at the road's start; the others leave the road.</summary>
    private void playSwitch()
    {
        currentID = Math.Clamp(savedPosition, 0, Math.Max(0, spheres.Count - 1));
        lastSphere = -1;
        scrollbarMoved?.Invoke(currentID);
        int here = (int)MathF.Round(currentID, MidpointRounding.ToEven);
        for (int p = 0; p < spheres.Count; p++)
        {
            if (p == here)
            {
                if (spheres[p].root == null) spawnSphereAtPosition(p);
                var entry = spheres[p];
                if (entry.root == null) continue;
                entry.root.SetActive(true);
                spheres[p] = entry;
                StartCoroutine(moveToPosition(0f, p, false, 0f));
                if (entry.instance != null) StartCoroutine(scaleSphereInPlayMenu(p));
            }
            else if (spheres[p].root != null && p != (int)currentID)
            {
                StartCoroutine(moveToPosition(currentID > p ? -1f : 10f, p, turnOff));
            }
        }
        hideCaptions();
        startColouring(GameManager.randomColor);
        bPlaySwitch = false;
        bSphereSwitch = true;
        bRoadSwitch = true;
    }

    /// <summary>Five entries from the one before the current sphere glide onto the road.</summary>
    private void sphereSwitch()
    {
        int count = spheres.Count;
        if (count == 0) { bSphereSwitch = false; return; }
        int s = (int)Math.Clamp(currentID - 1f, 0f, count - 1);
        int f = (int)MathF.Floor(currentID);
        for (int p = s; p < s + 5 && p < count; p++)
        {
            lastSphere = -1;
            if (spheres[p].root == null)
            {
                spawnSphereAtPosition(p);
                var spawned = spheres[p];
                spawned.positionOnPath = currentID > p ? -1 : 10;
                spheres[p] = spawned;
            }
            var entry = spheres[p];
            if (entry.root == null) continue;
            entry.root.SetActive(true);
            StartCoroutine(moveToPosition(p - s, p, true, slideInDelay));
            if (entry.isGroupIndicator || entry.owned || entry.captionText != null) setCaptionAlpha(p, p - f, entry.owned || entry.isGroupIndicator);
            if (p == f && !entry.isGroupIndicator && entry.owned && p != selectedSphere && !SetCharacter.bRandom)
            {
                selectedSphere = p;
                StartCoroutine(scaleUp(p));
                StartCoroutine(rotateSphere(p));
                StartCoroutine(startSelection(p));
            }
        }
        var centred = spheres[Math.Clamp(f, 0, count - 1)];
        showGroup(centred);
        bPlaySwitch = true;
        bSphereSwitch = false;
        bRoadSwitch = true;
    }

    /// <summary>Every sphere leaves the road: those before the centre to the parking point, the others past the end.</summary>
    private void roadSwitch()
    {
        for (int p = 0; p < spheres.Count; p++)
            if (spheres[p].instance != null || spheres[p].root != null)
                StartCoroutine(moveToPosition(currentID > p ? -1f : 10f, p, turnOff));
        hideCaptions();
        startColouring(GameManager.randomColor);
        selectedSphere = -1;
        lastGroup = -1;
        bPlaySwitch = true;
        bSphereSwitch = true;
        bRoadSwitch = false;
    }

    private void hideCaptions()
    {
        for (int p = 0; p < spheres.Count; p++)
        {
            var entry = spheres[p];
            entry.captionColor = Color.clear;
            spheres[p] = entry;
        }
    }

    private Vector3 place(float x, bool sphereMenu)
    {
        var path = PathLerp.instance;
        if (path == null) return transform.position;
        int slot = (int)MathF.Floor(x);
        float d = x - slot;
        return sphereMenu ? path.getPositionSphereMenu(slot, d) : path.getPosition(slot, d);
    }

    /// <summary>Carries an entry along the road to slot pos in one second, after a delay; a newer move on it takes over.</summary>
    public IEnumerator moveToPosition(float pos, int position, bool sphereMenu, float delay)
    {
        if (!begin(position, out int id, out float a)) yield break;
        var page = currentScreen;
        while (delay > 0f)
        {
            delay -= Time.smoothDeltaTime;
            setRoot(position, place(a, true));
            yield return null;
        }
        float t = 0f;
        while (t <= 1f)
        {
            if (currentScreen != page || spheres[position].currentMove != id) break;
            setRoot(position, place(a + (pos - a) * t, sphereMenu));
            if (!sphereMenu && menuLoad)
            {
                menuLoad = false;
                yield return new WaitForSeconds(menuLoadDelay);
            }
            yield return null;
            t += Time.smoothDeltaTime;
        }
        setRoot(position, place(pos, sphereMenu));
        end(position, (int)MathF.Floor(pos));
    }

    /// <summary>Carries an entry along the play placement to slot pos, then hands it to the callback.</summary>
    public IEnumerator moveToPosition(float pos, int position, Func<int, bool> callback)
    {
        if (!begin(position, out int id, out float a)) yield break;
        var page = currentScreen;
        float t = 0f;
        while (t <= 1f)
        {
            if (currentScreen != page || spheres[position].currentMove != id) break;
            setRoot(position, place(a + (pos - a) * t, false));
            yield return null;
            t += Time.smoothDeltaTime;
        }
        int slot = (int)MathF.Floor(pos);
        setRoot(position, place(slot, false));
        var entry = spheres[position];
        entry.positionOnPath = slot;
        entry.moving = false;
        spheres[position] = entry;
        callback(position);
        isCoroutineRunning = anyMoving();
    }

    private bool begin(int position, out int id, out float start)
    {
        id = 0;
        start = 0f;
        if (position < 0 || position >= spheres.Count) return false;
        isCoroutineRunning = true;
        var entry = spheres[position];
        entry.currentMove++;
        entry.moving = true;
        spheres[position] = entry;
        id = entry.currentMove;
        start = entry.positionOnPath;
        return true;
    }

    private void end(int position, int slot)
    {
        var entry = spheres[position];
        entry.positionOnPath = slot;
        entry.moving = false;
        spheres[position] = entry;
        isCoroutineRunning = anyMoving();
    }

    private bool anyMoving()
    {
        for (int p = 0; p < spheres.Count; p++)
            if (spheres[p].moving) return true;
        return false;
    }

    private void setRoot(int position, Vector3 at)
    {
        var root = spheres[position].root;
        if (root != null) root.transform.position = at;
    }

    /// <summary>Hides an entry that has left the road.</summary>
    public bool TurnOff(int position)
    {
        if (position < 0 || position >= spheres.Count) return false;
        spheres[position].root?.SetActive(false);
        return true;
    }

    /// <summary>On the play page the current sphere shrinks to 170 of 240, and grows back when the page changes.</summary>
    public IEnumerator scaleSphereInPlayMenu(int index)
    {
        var sphere = spheres[index].instance;
        if (sphere == null) yield break;
        var small = scale * playPageShrink;
        var from = sphere.transform.localScale;
        for (float f = 0f; f <= 0.5f; f += 0.02f)
        {
            sphere.transform.localScale = Vector3.Lerp(from, small, 2f * f);
            yield return step002;
        }
        sphere.transform.localScale = small;
        while (currentScreen == ScreenName.play) yield return step002;
        for (float f = 0f; f <= 0.5f; f += 0.02f)
        {
            sphere.transform.localScale = Vector3.Lerp(small, scale, 2f * f);
            yield return step002;
        }
        sphere.transform.localScale = scale;
    }

    /// <summary>The centred owned sphere grows a little while it stays selected.</summary>
    public IEnumerator scaleUp(int index)
    {
        yield return new WaitForSeconds(0.3f);
        if (index != selectedSphere) yield break;
        var sphere = spheres[index].instance;
        if (sphere == null) yield break;
        var big = scale * GameSettings.centredSphereScale;
        float f = 0f;
        for (; f <= scaleUpDuration && currentScreen == ScreenName.sphereSelection; f += 0.02f)
        {
            sphere.transform.localScale = Vector3.Lerp(scale, big, f / scaleUpDuration);
            yield return step002;
        }
        sphere.transform.localScale = big;
        while (index == selectedSphere && !SetCharacter.bRandom) yield return null;
        for (f = 0f; f <= scaleUpDuration && sphere.activeSelf; f += 0.04f)
        {
            if (currentScreen != ScreenName.play) sphere.transform.localScale = Vector3.Lerp(big, scale, f / scaleUpDuration);
            yield return step002;
        }
        if (currentScreen != ScreenName.play) sphere.transform.localScale = scale;
    }

    /// <summary>The centred owned sphere turns once per menuRotTime seconds while it stays centred.</summary>
    public IEnumerator rotateSphere(int index)
    {
        var sphere = spheres[index].instance;
        if (sphere == null) yield break;
        float angle = 0f;
        while ((int)currentID == index && currentScreen == ScreenName.sphereSelection && spheres[index].owned && !SetCharacter.bRandom)
        {
            angle -= 0.02f * 360f / Math.Max(0.01f, GameSettings.menuRotTime);
            sphere.transform.localRotation = rest(index) * Quat.Euler(0f, angle, 0f);
            yield return step002;
        }
        yield return unRotateAndUnScale(index, angle);
    }

    // The model's own turn, which the spin starts from and returns to.
    private Quaternion rest(int index) => spheres[index].template?.transform.localRotation ?? Quaternion.Identity;

    /// <summary>Turns the sphere back to its front and its normal size.</summary>
    public IEnumerator unRotateAndUnScale(int index, float angle)
    {
        var sphere = spheres[index].instance;
        if (sphere == null) yield break;
        for (float f = 0f; f <= 0.3f; f += 0.04f)
        {
            sphere.transform.localRotation = rest(index) * Quat.Euler(0f, Mathf.LerpAngle(angle, 0f, f / 0.3f), 0f);
            yield return step002;
        }
        if (currentScreen != ScreenName.play) sphere.transform.localScale = scale;
        sphere.transform.localRotation = rest(index);
    }

    /// <summary>The ring under the selected sphere shows while it stays selected, then shrinks away.</summary>
    public IEnumerator startSelection(int index)
    {
        if (SphereUnlockScreen.instance == null) selectSound?.Invoke();
        var ring = spheres[index].selection;
        if (ring == null) yield break;
        ring.SetActive(true);
        ring.transform.localScale = ringScale;
        while (index == selectedSphere && currentScreen == ScreenName.sphereSelection && !SetCharacter.bRandom) yield return step002;
        for (float f = 0f; f <= 0.3f; f += 0.02f)
        {
            ring.transform.localScale = ringScale * (1f - f / 0.3f);
            yield return step002;
        }
        ring.SetActive(false);
        ring.transform.localScale = ringScale;
    }
}
