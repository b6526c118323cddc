namespace Vorna.Platform.Rendering;

/// <summary>
/// Static geometry of one material merged into one mesh in world space, standing in
/// <see cref="Rooms"/> (a <see cref="LightReach"/> mask): only lamps reaching those rooms light it.
/// </summary>
public sealed record StaticBatch(Material Material, MeshData Mesh, Bounds WorldBounds, ulong Rooms = LightReach.Everywhere);
