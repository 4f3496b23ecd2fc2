using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Hides a slider's handle images while the slider stands at its very start.</summary>
public sealed class HideHandle : Behaviour
{
    public Image[] images = Array.Empty<Image>();
    public Slider? slider;

    protected override void Awake() => slider ??= GetComponent<Slider>();

    protected override void Update()
    {
        if (slider == null) return;
        bool show = slider.normalizedValue > 0.01f;
        foreach (var i in images) if (i.enabled != show) i.enabled = show;
    }
}
