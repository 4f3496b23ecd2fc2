/*
 * Numbers the keys InputState tracks; the values index its arrays, so keep them contiguous from
 * zero.
 */
namespace Orbway.Engine;

public enum KeyCode
{
    None, Escape, Space, Return, LeftArrow, RightArrow, UpArrow, DownArrow, F11, Backspace, Tab,
    LeftShift, RightShift, P,
}
