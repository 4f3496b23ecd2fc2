using Orbway.Engine;
using Orbway.Game.Spheres;

namespace Orbway.Game.UI;

/// <summary>Lets a scrollbar settle on the nearest whole step once the pointer lets go.</summary>
public sealed class SliderRounder : Behaviour
{
    public Scrollbar? scrollbar;
    public int steps;

    protected override void Awake() => scrollbar ??= GetComponent<Scrollbar>();

    protected override void Start() => steps = CharactersHolder.countAll;

    protected override void Update()
    {
        if (scrollbar == null || steps <= 0 || Input.GetMouseButton(0)) return;
        float at = scrollbar.value * steps;
        float nearest = MathF.Round(at, MidpointRounding.ToEven);
        scrollbar.value = Mathf.Lerp(at, nearest, 5f * Time.deltaTime) / steps;
    }
}
