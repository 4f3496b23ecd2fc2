/*
 * Separates sound effects from music as two selectable groups.
 */
namespace Orbway.Game.Services;

/// <summary>
/// An unset value means sfx, the zero member.
/// </summary>
public enum AudioGroup { sfx, music }
