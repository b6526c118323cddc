namespace Vorna.Game.housekit;

/// <summary>A hole in a wall from the floor up: its centre's distance along the wall, its width and height.</summary>
public readonly record struct WallOpening(float Along, float Width, float Height);
