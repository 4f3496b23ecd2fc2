namespace Orbway.Game.Core;

/// <summary>One graphics profile, as far as the road and the fog read it.</summary>
public sealed class GraphicSettings
{
    public string name = "profile";
    public float renderDistance = 1000f;
    public int roadPieces = 15;
    public bool fogEnabled = true;
}
