namespace Orbway.Game.Services;

/// <summary>
/// The collection progress from 0 to 1000: owned spheres, challenges done and road skins, a third each.
/// Spheres are divided by the number of spheres: dividing by one less, as the catalogue's count is,
/// would put a player who owns them all above 1000.
/// </summary>
public readonly record struct ProgressInputs(int unlockedSpheres, int spheres, int challengeCounter, int challengeAmount, int unlockedSkins, int skins)
{
    public int score
    {
        get
        {
            const float third = 0.33333334f;
            float s = Share(unlockedSpheres, spheres) * third + Share(challengeCounter - 1, challengeAmount) * third + Share(unlockedSkins, skins) * third;
            return (int)MathF.Floor(s * 1000f);
        }
    }

    private static float Share(int part, int whole) => whole <= 0 ? 0f : (float)part / whole;
}
