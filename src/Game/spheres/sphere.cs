using Orbway.Engine;

namespace Orbway.Game.Spheres;

#pragma warning disable CS8981, IDE1006 // the carousel's entry keeps its own lower-case name
/// <summary>One carousel entry: a group's title or a sphere, with its objects once spawned. A value record, written back whole.</summary>
public struct sphere
{
    public GameObject? instance;
    public GameObject? root;
    public Material? captionMaterial;
    public GameObject? template;
    public GameObject? other;
    /// <summary>The ring under the sphere, shown while it is selected.</summary>
    public GameObject? selection;
    /// <summary>The text under the entry: a name, a locked sphere's hint, a group's title; null shows none.</summary>
    public string? captionText;
    /// <summary>The caption's colour and alpha of the moment.</summary>
    public Color captionColor;
    public CharacterData? data;
    public string groupName;
    public Color groupColor;
    /// <summary>A sphere's global id; 0 for a title.</summary>
    public int position;
    public int positionInGroup;
    public int groupID;
    /// <summary>Slot on the menu road: 0..5 while shown, −1 parked before, 10 parked after.</summary>
    public int positionOnPath;
    public bool isGroupIndicator;
    public int currentMove;
    public bool moving;

    public readonly bool owned => data != null && data.bUnlocked;
}
