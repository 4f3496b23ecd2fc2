namespace Orbway.Tools.PromoServer;

/// <summary>How the server misbehaves, for tests and demos of the game's failure handling.</summary>
public enum ServerFault { None, Hang, Status500, GarbageList, TruncatedArchive }
