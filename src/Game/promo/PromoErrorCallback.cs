namespace Orbway.Game.Promo;

/// <summary>An error the service reports, handed to the main thread.</summary>
public sealed class PromoErrorCallback(Action<string>? action)
{
    public void onError(string message)
    {
        if (action != null) MainThreadQueue.Enqueue(() => action(message));
    }
}
