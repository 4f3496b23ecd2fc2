namespace Orbway.Engine;

/// <summary>What a key or stick move means to a control that runs along one axis.</summary>
internal static class MoveAlong
{
    /// <summary>+1 toward the end (right, or up when vertical), −1 toward the start, 0 for a move across.</summary>
    public static int Sign(MoveDirection d, bool vertical) => (vertical, d) switch
    {
        (false, MoveDirection.Right) or (true, MoveDirection.Up) => 1,
        (false, MoveDirection.Left) or (true, MoveDirection.Down) => -1,
        _ => 0,
    };
}
