using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>A spinning coin at <see cref="Position"/> (its centre); <see cref="Spin"/> in degrees per second.</summary>
public sealed record CoinDef(int Line, Vector3 Position, float Spin);
