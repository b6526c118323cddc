using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>An injection gun to pick up (tag "InjectionGun"), lying at <see cref="Position"/>.</summary>
public sealed record InjectionGunDef(string Name, int Line, Vector3 Position, float Yaw);
