using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>
/// A square post, one wall thick, standing on a room corner at <see cref="At"/>. Wall pieces
/// stop half a wall short of every corner and the posts fill the joint, so no two slabs overlap.
/// </summary>
public sealed record WallPost(Vector3 At, float Height);
