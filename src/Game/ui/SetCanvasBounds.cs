using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>On a screen with a notch, keeps a panel out of the top strip the notch covers.</summary>
public sealed class SetCanvasBounds : Behaviour
{
    /// <summary>Whether this device's screen has a notch; no desktop monitor has one.</summary>
    public static bool deviceNotched;

    public RectTransform? panel;

    protected override void Start()
    {
        Log.Info("Start SetCanvasBounds for: " + gameObject.name);
        bool support = GameManager.instance != null && GameManager.instance.notchSupport;
        Log.Info("setSafeArea: notchSupport: " + support);
        if (!deviceNotched || !support || panel == null) return;
        Log.Info("GetSafeArea");
        Log.Info("ApplySafeArea area: " + gameObject.name);
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = new Vector2(1f, 0.95f);
        Log.Info("anchormax after CALCULATION SET: " + panel.anchorMax);
        Log.Info("anchormax after DEFAULT SET: " + panel.anchorMax);
    }

    internal static void Reset() => deviceNotched = false;
}
