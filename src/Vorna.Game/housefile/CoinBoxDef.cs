namespace Vorna.Game.housefile;

/// <summary>The coin box and the spots it is moved to at level start (the last spot is never drawn).</summary>
public sealed record CoinBoxDef(string Name, int Line, float Yaw, IReadOnlyList<CoinSpotDef> Spots);
