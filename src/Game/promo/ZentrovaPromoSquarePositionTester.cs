using System.Globalization;
using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Promo;

/// <summary>Measures, once, where the square's placeholder lies on the screen, as a viewport position measured from the top.</summary>
public sealed class ZentrovaPromoSquarePositionTester : Behaviour
{
    public float posX;
    public float posY;
    public Camera? uiCamera;
    public Canvas? canvas;
    public Vector2 adPosition;

    public Vector2 getPosition()
    {
        if (adPosition != Vector2.Zero) return adPosition;
        // Canvases are laid out in screen pixels, y up, so the viewport is the point over the screen size.
        var p = transform.position;
        var viewport = new Vector3(p.X / Math.Max(1, Screen.width), p.Y / Math.Max(1, Screen.height), p.Z);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "viewport position {0}", new Vector3(viewport.X, 1f - viewport.Y, viewport.Z)));
        adPosition = new Vector2(viewport.X, 1f - viewport.Y);
        return adPosition;
    }
}
