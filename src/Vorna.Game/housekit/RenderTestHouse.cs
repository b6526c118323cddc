using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>
/// Two rooms joined by a corridor, furnished, for looking at the renderer: a bedroom (x 0 to 5,
/// z 0 to 4) whose door opens east into a tiled corridor (x 5 to 9), and a second room beyond
/// (x 9 to 14) under a hanging lamp. The camera stands in the bedroom's south-west corner.
/// </summary>
public static class RenderTestHouse
{
    public const float RoomHeight = 2.7f;

    /// <summary>Builds the house into the scene being built; returns the camera's object.</summary>
    public static GameObject Build()
    {
        RenderSettings.AmbientColor = new Color(0.06f, 0.06f, 0.072f);
        RenderSettings.FogColor = new Color(0.01f, 0.01f, 0.014f);
        RenderSettings.FogDensity = 0.11f;

        GameObject house = GameObject.Create("House");
        Transform t = house.Transform;
        const float h = RoomHeight;
        var door = new WallOpening(2f, 0.9f, 2.06f);

        HouseRooms.FloorAndCeiling("Bedroom", t, Vector3.Zero, new Vector2(5f, 4f), h, HouseMaterials.FloorWood);
        HouseWalls.Wall("Bedroom South", t, new Vector3(0f, 0f, 0f), new Vector3(5f, 0f, 0f), h);
        HouseWalls.Wall("Bedroom North", t, new Vector3(5f, 0f, 4f), new Vector3(0f, 0f, 4f), h);
        HouseWalls.Wall("Bedroom West", t, new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 0f), h);
        HouseWalls.Wall("Bedroom East", t, new Vector3(5f, 0f, 0f), new Vector3(5f, 0f, 4f), h, door);

        HouseRooms.FloorAndCeiling("Corridor", t, new Vector3(5f, 0f, 1.2f), new Vector2(4f, 1.6f), h, HouseMaterials.FloorTiles);
        HouseWalls.Wall("Corridor South", t, new Vector3(5f, 0f, 1.2f), new Vector3(9f, 0f, 1.2f), h);
        HouseWalls.Wall("Corridor North", t, new Vector3(9f, 0f, 2.8f), new Vector3(5f, 0f, 2.8f), h);

        HouseRooms.FloorAndCeiling("Parlour", t, new Vector3(9f, 0f, 0f), new Vector2(5f, 4.5f), h, HouseMaterials.FloorWood);
        HouseWalls.Wall("Parlour West", t, new Vector3(9f, 0f, 0f), new Vector3(9f, 0f, 4.5f), h, door);
        HouseWalls.Wall("Parlour East", t, new Vector3(14f, 0f, 4.5f), new Vector3(14f, 0f, 0f), h);
        HouseWalls.Wall("Parlour South", t, new Vector3(9f, 0f, 0f), new Vector3(14f, 0f, 0f), h);
        HouseWalls.Wall("Parlour North", t, new Vector3(14f, 0f, 4.5f), new Vector3(9f, 0f, 4.5f), h);

        // Bedroom: bed with its head to the west wall, wardrobe by the door, table and chair, shelf, note.
        HouseFurniture.Bed("Bed", t, new Vector3(1.12f, 0f, 3.3f), 90f);
        HouseFurniture.Wardrobe("Wardrobe", t, new Vector3(4.3f, 0f, 3.65f), 180f);
        HouseFurniture.Table("Table", t, new Vector3(3.2f, 0f, 1.0f), 0f);
        HouseFurniture.Chair("Chair", t, new Vector3(3.05f, 0f, 1.62f), 195f);
        HouseFurniture.Shelf("Shelf", t, new Vector3(0.19f, 0f, 1.4f), 90f);
        HousePieces.NoteOnWall(t, new Vector3(2.6f, 1.55f, 3.935f), 180f);
        HouseLamps.TableLamp("Table Lamp", t, new Vector3(3.55f, 0.76f, 0.85f));

        // The bedroom door stands half open into the room.
        HouseDoors.Door("Bedroom Door", t, new Vector3(5f, 0f, 2f - 0.43f), -155f);

        // Parlour: a second table, two chairs, a wardrobe, under a hanging lamp.
        HouseFurniture.Table("Parlour Table", t, new Vector3(11.5f, 0f, 2.3f), 90f);
        HouseFurniture.Chair("Parlour Chair", t, new Vector3(10.9f, 0f, 2.4f), 100f);
        HouseFurniture.Chair("Parlour Chair 2", t, new Vector3(12.15f, 0f, 2.1f), 280f);
        HouseFurniture.Wardrobe("Parlour Wardrobe", t, new Vector3(13.6f, 0f, 3.5f), 270f);
        HouseLamps.HangingLamp("Parlour Lamp", t, new Vector3(11.5f, h, 2.3f));

        GameObject camera = GameObject.Create("Main Camera");
        camera.Transform.Position = new Vector3(0.7f, 1.6f, 0.6f);
        camera.Transform.Rotation = Angles.LookRotation(new Vector3(4.2f, 1.15f, 2.6f) - camera.Transform.Position, Vector3.UnitY);
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>();

        GameObject flashlight = GameObject.Create("Flashlight", camera.Transform);
        flashlight.Transform.LocalPosition = new Vector3(0.18f, -0.15f, 0.1f);
        Light beam = flashlight.AddComponent<Light>();
        beam.Type = LightType.Spot;
        beam.Color = new Color(0.78f, 0.86f, 1f);
        beam.Intensity = 2.4f;
        beam.Range = 11f;
        beam.SpotAngle = 44f;
        return camera;
    }
}
