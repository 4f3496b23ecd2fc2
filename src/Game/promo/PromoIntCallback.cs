namespace Orbway.Game.Promo;

/// <summary>The service's numbered answer, handed to the main thread.</summary>
public sealed class PromoIntCallback(Action<int>? action)
{
    public void onResult(int result)
    {
        if (action != null) MainThreadQueue.Enqueue(() => action(result));
    }
}
