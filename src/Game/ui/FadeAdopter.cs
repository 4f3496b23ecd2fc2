using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Hands what was made under its object since the popup opened to the popup's fade.</summary>
public sealed class FadeAdopter : Behaviour
{
    public CanvasAlphaGroup? group;

    public void adopt() => group?.Adopt(gameObject);
}
