namespace Orbway.Game.Promo;

/// <summary>The service's yes-or-no answer, handed to the main thread.</summary>
public sealed class PromoBoolCallback(Action<bool>? action)
{
    public void onResult(bool result)
    {
        if (action != null) MainThreadQueue.Enqueue(() => action(result));
    }
}
