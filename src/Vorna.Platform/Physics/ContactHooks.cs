namespace Vorna.Platform.Physics;

/// <summary>Which contact entry points a component type overrides, so the others are never called.</summary>
[Flags]
internal enum ContactHooks
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    ControllerHit = 16,
}
