using Orbway.Engine;

namespace Orbway.Game.Core;

/// <summary>Removes its parent as soon as it starts, and again if its renderer leaves every camera.</summary>
public sealed class DestroyWhenInvisible : Behaviour, IInvisibleHandler
{
    protected override void Start() => DestroyParent();

    public void OnBecameInvisible() => DestroyParent();

    private void DestroyParent()
    {
        var p = transform.parent;
        if (p != null) Destroy(p.gameObject);
    }
}
