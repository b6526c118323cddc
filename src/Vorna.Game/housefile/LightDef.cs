using System.Numerics;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housefile;

/// <summary>
/// A point lamp. <see cref="Range"/> in metres; <see cref="Flicker"/> from 0 (steady) to 1
/// (a dying bulb).
/// </summary>
public sealed record LightDef(
    string Name,
    int Line,
    Vector3 Position,
    Color Color,
    float Intensity,
    float Range,
    float Flicker);
