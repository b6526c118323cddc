namespace Vorna.Platform.Device;

/// <summary>Where the game runs. The desktop build never reports Android.</summary>
public enum DevicePlatform
{
    Desktop = 0,
    Android = 1,
}
