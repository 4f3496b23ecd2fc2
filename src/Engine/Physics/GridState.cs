namespace Orbway.Engine;

internal enum GridState : byte
{
    None,
    InCells,
    /// <summary>Too big for the cells: tested by every query instead.</summary>
    Oversized,
}
