using Orbway.Engine;

namespace Orbway.Game.Spheres;

/// <summary>A group of collectable spheres: its name, the road colour it brings, its title card and its templates.</summary>
public sealed class CharacterGroup
{
    public string name = "group";
    public Color roadColor = Color.white;
    public GameObject? preGroupName;
    /// <summary>Templates in order; an empty slot is dropped when the catalogue starts.</summary>
    public readonly List<GameObject?> charactersList = new();
}
