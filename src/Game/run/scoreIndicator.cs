namespace Orbway.Game.Run;

/// <summary>One score marker to place: its label and the obstacle count it stands at.</summary>
// The lower-case name is the one the game's data model gives this record.
#pragma warning disable IDE1006
public sealed class scoreIndicator
#pragma warning restore IDE1006
{
    public string name;
    public int score;

    public scoreIndicator(string name, int score)
    {
        this.name = name;
        this.score = score;
    }
}
