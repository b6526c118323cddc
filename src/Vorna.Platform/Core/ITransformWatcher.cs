namespace Vorna.Platform.Core;

/// <summary>Hears every placement change of the transforms it watches, so it never has to scan for them.</summary>
internal interface ITransformWatcher
{
    /// <summary>Called from inside the change: note it, do not read or move transforms here.</summary>
    void TransformMoved();
}
