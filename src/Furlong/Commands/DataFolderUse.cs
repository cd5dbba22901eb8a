namespace Furlong;

/// <summary>What a command does with the data folder, and so what it needs of it before it runs.</summary>
internal enum DataFolderUse
{
    /// <summary>Never touches it.</summary>
    None,

    /// <summary>Only reads it: it must be a usable folder name, and is not created.</summary>
    Read,

    /// <summary>Plays on it: created when missing.</summary>
    Write,

    /// <summary>Rewrites it for a check: only an explicit --data-dir that is not the player's own folder.</summary>
    Scratch,
}
