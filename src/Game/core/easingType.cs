/*
 * Selects an easing curve by fixed number, whatever the member order.
 */
namespace Orbway.Game.Core;

#pragma warning disable IDE1006
public enum easingType
{
    outCubic = 0,
    outQuartic = 1,
    outQuintic = 2,
    outQuad = 3,
    inQuad = 4,
}
