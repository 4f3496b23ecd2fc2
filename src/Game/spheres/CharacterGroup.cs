using Orbway.Engine;

namespace Orbway.Game.Spheres;

/// <summary>A group of collectable spheres: its name, its road colour and its sphere models.</summary>
public sealed class CharacterGroup
{
    public string name = "group";
    public Color roadColor = Color.white;
    public readonly List<GameObject> characters = new();
}
