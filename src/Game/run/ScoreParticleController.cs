namespace Orbway.Game.Run;

/// <summary>Stand-in for the score fly-in: only the experience it will carry to the top bar.</summary>
public static class ScoreParticleController
{
    public static int expAmount;

    internal static void Reset() => expAmount = 0;
}
