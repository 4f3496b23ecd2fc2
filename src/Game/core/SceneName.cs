/*
 * Numbers the four scenes so that code can compare the current one.
 */
namespace Orbway.Game.Core;

public enum SceneName
{
    menu = 0,
    gameplay = 1,
    init = 2,
    tutorial = 3,
}
