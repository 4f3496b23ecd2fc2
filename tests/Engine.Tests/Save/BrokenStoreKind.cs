namespace Orbway.Engine.Tests.Save;

/// <summary>Ways a store file turns up unreadable.</summary>
public enum BrokenStoreKind
{
    RandomGarbage,
    EmptyFile,
    AllZeros,
    Truncated,
    ForeignDatabase,
    MalformedValue,
}
