namespace Orbway.Game.Services;

/// <summary>The two switchable groups of the mixer.</summary>
#pragma warning disable IDE1006 // the group names are the game's own, lower case
public enum soundGroup { sfx = 0, music = 1 }
