namespace Vorna.Platform.Storage;

/// <summary>What a path names, following symbolic links.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A FIFO, a device or a socket: opening it may block forever or never end.</summary>
    Special,
}
