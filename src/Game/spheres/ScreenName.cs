namespace Orbway.Game.Spheres;

/// <summary>The menu pages that move the spheres on the menu road.</summary>
public enum ScreenName { play = 0, sphereSelection = 1, roadSelection = 2 }
