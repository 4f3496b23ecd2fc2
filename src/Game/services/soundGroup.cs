namespace Orbway.Game.Services;

/// <summary>The two switchable groups of the mixer.</summary>
public enum soundGroup { sfx = 0, music = 1 }
