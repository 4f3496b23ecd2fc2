namespace Orbway.Game.Services;

/// <summary>Which configured addresses the game will talk to: https anywhere, plain http only on this machine.</summary>
public static class OutsideAddress
{
    public static Uri? Usable(string address)
    {
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme == Uri.UriSchemeHttps) return uri;
        return uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback ? uri : null;
    }
}
