namespace Orbway.Game.Promo;

/// <summary>The service's answer without a value, handed to the main thread.</summary>
public sealed class PromoCallback(Action? action)
{
    public void onCallback()
    {
        if (action != null) MainThreadQueue.Enqueue(action);
    }
}
