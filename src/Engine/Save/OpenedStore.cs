namespace Orbway.Engine;

/// <summary>
/// What opening a store produced: its file (none when it is only read), its values, why it is not
/// written (if so) and, when the good copy had to be restored, the time that copy was taken.
/// </summary>
internal readonly record struct OpenedStore(
    SaveDatabase? Database,
    Dictionary<string, StoreValue> Values,
    SaveProblem Problem = SaveProblem.None,
    DateTime? RestoredCopyFrom = null);
