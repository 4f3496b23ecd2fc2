namespace Orbway.Game.Spheres;

/// <summary>Flies a purchase's experience from its popup to the top bar; the menu's screens provide it.</summary>
public interface IExperienceFlyIn
{
    /// <summary>Starts the fly-in; landNow tells the bar at once (the popup is going and cannot fly it).</summary>
    void flyExperience(int amount, bool landNow);
}
