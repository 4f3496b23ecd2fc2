namespace Orbway.Game.Services;

/// <summary>The install-report server's answer.</summary>
public sealed class IRResponse
{
    public bool success { get; set; }
}
