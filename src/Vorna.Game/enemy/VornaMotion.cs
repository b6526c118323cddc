namespace Vorna.Game.enemy;

/// <summary>What Vorna's body is doing, as her pose shows it.</summary>
public enum VornaMotion
{
    Idle,
    Walk,
    Run,
    Attack,
    Down,
}
