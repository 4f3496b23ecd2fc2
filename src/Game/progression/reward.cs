namespace Orbway.Game.Progression;

#pragma warning disable IDE1006, CS8981 // the reward kinds are the game's own, lower case
/// <summary>The kind of an experience entry; its number is saved with the entry.</summary>
public enum reward { runReward = 0, challengeReward = 1, buyNewSphere = 2, rateUs = 3, dailyReward = 4 }
