using Orbway.Engine;

namespace Orbway.Game;

/// <summary>A group of collectable spheres; the road reads only its colour.</summary>
public sealed class CharacterGroup
{
    public string name = "group";
    public Color roadColor = Color.white;
}
