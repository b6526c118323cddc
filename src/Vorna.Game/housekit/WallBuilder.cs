using System.Numerics;
using Vorna.Game.housefile;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;

namespace Vorna.Game.housekit;

/// <summary>
/// Floors, ceilings and the walls the level's wall plan gives (each shared stretch once, doorways
/// cut out under lintels, posts on the corners). Every wall piece that stands on the floor, and
/// every post, is also a navigation obstacle.
/// </summary>
public sealed class WallBuilder
{
    private const float T = LevelDefinition.WallThickness;
    private readonly LevelMaterials mats;
    private readonly NavMeshBuilder nav;
    private readonly Transform root;

    public WallBuilder(LevelMaterials mats, NavMeshBuilder nav, Transform root)
    {
        this.mats = mats;
        this.nav = nav;
        this.root = root;
    }

    public void Build(LevelDefinition level)
    {
        foreach (RoomDef room in level.Rooms)
        {
            Vector3 c = room.Centre;
            Prims.Box($"{room.Name}-floor", root, new Vector3(c.X, -0.05f, c.Z), new Vector3(room.Width, 0.1f, room.Depth), mats.Of(room.Floor));
            nav.AddFloor(room.X, room.Z, room.MaxX, room.MaxZ, 0f);
            if (room.Ceiling is LevelMaterial ceiling)
            {
                Prims.Box($"{room.Name}-ceiling", root, new Vector3(c.X, room.Height + 0.05f, c.Z), new Vector3(room.Width, 0.1f, room.Depth), mats.Of(ceiling));
            }
        }

        foreach (WallPiece piece in LevelWalls.Pieces(level))
        {
            RoomDef room = piece.Room;
            Prims.Box($"{room.Name}-wall", root, piece.Centre, piece.Size, room.Outside ? mats.Of(LevelMaterial.DarkWood) : mats.Of(room.Wall), piece.Yaw);
            if (piece.Bottom <= 0.01f)
            {
                Vector3 centre = piece.Centre;
                nav.AddObstacle(new Vector2(centre.X, centre.Z), new Vector2(piece.Size.X * 0.5f, T * 0.5f), piece.Yaw);
            }
        }

        foreach (WallPost post in LevelWalls.Posts(level))
        {
            Prims.Box("wall-post", root, post.At + new Vector3(0f, post.Height * 0.5f, 0f), new Vector3(T, post.Height, T), mats.Of(LevelMaterial.Plaster));
            nav.AddObstacle(new Vector2(post.At.X, post.At.Z), new Vector2(T * 0.5f, T * 0.5f));
        }
    }
}
