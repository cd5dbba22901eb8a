namespace Furlong.Engine;

/// <summary>What a path names, seen without following a link.</summary>
public enum EntryKind
{
    Missing,
    RegularFile,
    Directory,
    SymbolicLink,

    /// <summary>A FIFO, socket or device.</summary>
    Other,
}
