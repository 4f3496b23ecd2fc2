namespace Orbway.Game.Run;

/// <summary>One score marker to place: its label and the obstacle count it stands at.</summary>
public sealed class scoreIndicator
{
    public string name;
    public int score;

    public scoreIndicator(string name, int score)
    {
        this.name = name;
        this.score = score;
    }
}
