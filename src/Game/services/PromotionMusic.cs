namespace Orbway.Game.Services;

/// <summary>
/// Told false when a full-screen promotion opens and true when it closes. Owned here so the
/// audio can listen without knowing the promotion; the promotion raises it.
/// </summary>
public static class PromotionMusic
{
    public static event Action<bool>? changed;

    /// <summary>The full-screen promotion is on screen (music waits for it).</summary>
    public static bool promotionShown { get; set; }

    public static void Raise(bool isOn) => changed?.Invoke(isOn);

    internal static void Reset()
    {
        changed = null;
        promotionShown = false;
    }
}
