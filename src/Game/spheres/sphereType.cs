/*
 * Gives each kind an explicit number, so reordering the names changes no value.
 */
namespace Orbway.Game.Spheres;

#pragma warning disable IDE1006 // the reward kinds are the game's own, lower case
public enum sphereType { common = 0, rare = 1, epic = 2, secrets = 3, ranks = 4 }
