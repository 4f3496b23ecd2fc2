namespace Orbway.Game.UI;

#pragma warning disable IDE1006 // the share names are the game's own, lower case
/// <summary>The three completion shares the statistics page draws as rings.</summary>
public enum pieChartStats
{
    challenges = 0,
    spheres = 1,
    roadMaterials = 2,
}
