using System.Numerics;

namespace Vorna.Game.scenes.Levels;

/// <summary>A spot where the coin box may be put when the level starts.</summary>
public sealed record CoinSpotDef(int Line, Vector3 Position);
