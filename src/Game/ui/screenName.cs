/*
 * Names the popups, with none as the zero and so default value.
 */
namespace Orbway.Game.UI;

#pragma warning disable IDE1006 // the popup names are the game's own, lower case
public enum screenName { none, rank, sphereUnlock, getMoreGems, daily, rateUs, gemScreen, skipChallenge, quitGame, freeGift }
