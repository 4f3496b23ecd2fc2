namespace Orbway.Game.Core;

/// <summary>The names the four scenes are loaded by.</summary>
public static class SceneNames
{
    public const string Init = "init";
    public const string Menu = "Menu";
    public const string Gameplay = "MainGameScene";
    public const string Tutorial = "tutorial";
}
