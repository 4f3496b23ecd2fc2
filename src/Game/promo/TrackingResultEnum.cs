namespace Orbway.Game.Promo;

/// <summary>Answers of an ad-attribution consent flow; the desktop has none and always reports it disabled.</summary>
public enum TrackingResultEnum
{
    ATT_DISABLED = 0,
    FIST_FLOW_REFUSED = 1,
    FIST_FLOW_ACCEPTED = 2,
    SECOND_FLOW_A_CUSTOM_WINDOW_REFUSED = 3,
    SECOND_FLOW_A_NATIVE_WINDOW_ACCEPTED = 4,
    SECOND_FLOW_A_NATIVE_WINDOW_REFUSED = 5,
    SECOND_FLOW_B_CUSTOM_WINDOW_REFUSED = 6,
    SECOND_FLOW_B_NATIVE_WINDOW_ACCEPTED = 7,
    SECOND_FLOW_B_NATIVE_WINDOW_REFUSED = 8,
}
