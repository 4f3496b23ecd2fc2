using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>A behaviour that needs to know which bar was tapped: the slot's and a mirror's share it, and a claim flies from where the tap was.</summary>
public interface INewsBarTapSource
{
    void tappedOn(GameObject bar);
}
