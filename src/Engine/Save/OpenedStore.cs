namespace Orbway.Engine;

/// <summary>What opening a store produced: its file (none when only memory could be used) and its values.</summary>
internal readonly record struct OpenedStore(SaveDatabase? Database, Dictionary<string, StoreValue> Values);
