using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Marks a menu page that stays active out of view, for content that must keep running.</summary>
public sealed class BlockDisabling : Behaviour
{
    public bool bBlockDisabling;
}
