/*
 * Crosses currency or video with score or challenge, plus none.
 */
namespace Orbway.Game.Run;

#pragma warning disable IDE1006 // the revive kinds are the game's own spelling
public enum reviveType { currencyScore = 0, videoScore = 1, currencyChallenge = 2, videoChallenge = 3, none = 4 }
