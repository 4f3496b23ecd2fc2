namespace Orbway.Game.Spheres;

/// <summary>What the catalogue asks of the sphere page when a sphere is won while it shows.</summary>
public interface ISphereMenu
{
    bool refreshCharacter(int grID, int chID);
    bool setCharacter(int grID, int chID);
}
