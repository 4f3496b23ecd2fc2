namespace Orbway.App;

/// <summary>A command line that cannot be run; the message is shown to the player as it stands.</summary>
internal sealed class UsageException(string message) : Exception(message);
