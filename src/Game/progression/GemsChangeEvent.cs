namespace Orbway.Game.Progression;

#pragma warning disable IDE1006 // the kinds are sent to analytics as they are spelled
/// <summary>The kind of a gem flow, sent to analytics as the item type.</summary>
public enum GemsChangeEvent { Debug, reward, character, progression, pickup }
