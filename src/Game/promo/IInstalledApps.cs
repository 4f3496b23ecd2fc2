namespace Orbway.Game.Promo;

/// <summary>Whether a game is installed on this machine, by its package name.</summary>
public interface IInstalledApps
{
    bool IsInstalled(string bundleId);
}
