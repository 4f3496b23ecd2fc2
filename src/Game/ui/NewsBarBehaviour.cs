using Orbway.Engine;

namespace Orbway.Game.UI;

#pragma warning disable IDE1006 // the game's own name for the item behaviour
/// <summary>What every news-bar item can do: whether it may show, its tap, its frame, its resume and whether it has hidden itself.</summary>
public interface NewsBarBehaviour
{
    bool requirements();
    void actionOnTap();
    void updatedBehaviour(GameObject bar);
    void unPause();
    bool isHidden();
}
#pragma warning restore IDE1006
