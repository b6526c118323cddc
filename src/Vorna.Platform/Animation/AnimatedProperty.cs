namespace Vorna.Platform.Animation;

/// <summary>The transform values a curve can drive, one axis each.</summary>
public enum AnimatedProperty : byte
{
    PositionX = 0,
    PositionY = 1,
    PositionZ = 2,
    EulerX = 3,
    EulerY = 4,
    EulerZ = 5,
    ScaleX = 6,
    ScaleY = 7,
    ScaleZ = 8,
}
