using System.Collections;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Spheres;

/// <summary>The group colour of the centred sphere spreads over the owned spheres, the menu road and the captions in short steps.</summary>
public sealed partial class SphereSelectionManager
{
    private static readonly WaitForSeconds colourStep = new(0.025f);

    /// <summary>The colour the menu road shows now; the road follows it through <see cref="CharactersHolder.roadColorChanged"/>.</summary>
    public Color roadColor = GameManager.randomColor;
    /// <summary>The page title's text and colour: the centred group.</summary>
    public string groupTitle = "";
    public Color groupTitleColor = Color.white;
    /// <summary>The centred group changed: its name and colour.</summary>
    public Action<string, Color>? groupShown;
    /// <summary>The centre moved by code; the scrollbar follows.</summary>
    public Action<float>? scrollbarMoved;
    /// <summary>Plays the selection sound.</summary>
    public Action? selectSound;
    public System.Numerics.Vector3 ringScale = System.Numerics.Vector3.One;

    private Coroutine? coloringSphere, coloringRoad;
    private Func<int, bool>? turnOffCall;
    private Func<int, bool> turnOff => turnOffCall ??= TurnOff;

    private void startColouring(Color target)
    {
        if (coloringSphere != null) StopCoroutine(coloringSphere);
        if (coloringRoad != null) StopCoroutine(coloringRoad);
        coloringSphere = StartCoroutine(colorSpheres(target));
        coloringRoad = StartCoroutine(colorRoad(target));
    }

    /// <summary>Sets a colour at once on the road and the spheres (a promotion shows its own).</summary>
    public void recolorRoad(Color color)
    {
        GameManager.randomColor = color;
        if (coloringSphere != null) StopCoroutine(coloringSphere);
        if (coloringRoad != null) StopCoroutine(coloringRoad);
        foreach (var m in sphereMaterials) m.color = color;
        setRoad(color);
    }

    public IEnumerator colorSpheres(Color target)
    {
        if (sphereMaterials.Count == 0) yield break;
        var page = currentScreen;
        var start = sphereMaterials[0].color;
        for (float f = 0f; f <= 0.5f; f += 0.05f)
        {
            if (currentScreen != page) yield break;
            var c = Color.Lerp(start, target, 2f * f);
            for (int i = 0; i < sphereMaterials.Count; i++) sphereMaterials[i].color = c;
            yield return colourStep;
        }
        if (currentScreen != page) yield break;
        for (int i = 0; i < sphereMaterials.Count; i++) sphereMaterials[i].color = target;
    }

    public IEnumerator colorRoad(Color target)
    {
        var page = currentScreen;
        var start = roadColor;
        for (float f = 0f; f <= 0.5f; f += 0.05f)
        {
            if (currentScreen != page) yield break;
            setRoad(Color.Lerp(start, target, 2f * f));
            yield return colourStep;
        }
        if (currentScreen == page) setRoad(target);
    }

    private void setRoad(Color c)
    {
        roadColor = c;
        CharactersHolder.roadColorChanged?.Invoke(c);
    }
}
