namespace Orbway.Game;

public enum AudioGroup { sfx, music }
