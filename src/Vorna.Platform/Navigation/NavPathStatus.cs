namespace Vorna.Platform.Navigation;

/// <summary>Outcome of a path query.</summary>
public enum NavPathStatus
{
    /// <summary>No path: the mesh is empty.</summary>
    Failed = 0,

    /// <summary>The path ends at the target (or at the mesh point nearest an off-mesh target).</summary>
    Complete = 1,

    /// <summary>The target cannot be reached; the path ends at the reachable point closest to it.</summary>
    Partial = 2,
}
