using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>A spot where the coin box may be put when the level starts.</summary>
public sealed record CoinSpotDef(int Line, Vector3 Position);
