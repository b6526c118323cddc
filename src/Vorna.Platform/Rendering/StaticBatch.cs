namespace Vorna.Platform.Rendering;

/// <summary>Static geometry of one material merged into one mesh in world space.</summary>
public sealed record StaticBatch(Material Material, MeshData Mesh, Bounds WorldBounds);
