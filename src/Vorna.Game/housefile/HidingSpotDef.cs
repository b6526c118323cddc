using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>
/// A hiding spot in a wardrobe or under a bed. The trigger zone is a box of
/// <see cref="ZoneSize"/> whose bottom face is centred on <see cref="ZonePosition"/>, turned
/// like the furniture by <see cref="ZoneYaw"/>; it shares the furniture's back face and reaches
/// out past its front and sides. The camera
/// that replaces the player's view sits at <see cref="CameraPosition"/>, looking along its +z
/// turned by <see cref="CameraYaw"/>.
/// </summary>
public sealed record HidingSpotDef(
    string Name,
    int Line,
    FurnitureDef Furniture,
    Vector3 CameraPosition,
    float CameraYaw,
    Vector3 ZonePosition,
    Vector3 ZoneSize,
    float ZoneYaw);
