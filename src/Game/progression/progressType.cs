namespace Orbway.Game.Progression;

#pragma warning disable IDE1006 // the event kinds are the game's own spelling
/// <summary>What an event reports to the challenge tracker.</summary>
public enum progressType { endRun, PointUP, CoinUP, laneSwitch }
