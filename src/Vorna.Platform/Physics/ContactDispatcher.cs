/*
 * Turns contacts into callbacks on the components of one object. PhysicsSimulation calls
 * CollisionEnter after its write-back, and CharacterController calls ControllerHit once a move has
 * ended. The three trigger entries share the loop in Trigger, while CollisionEnter and
 * ControllerHit run the same loop with their own argument. ContactHookCache decides which
 * components are called, and exceptions they throw end in Report. Callbacks run synchronously
 * inside the loop, so they can change the scene while it is still going.
 */
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;

namespace Vorna.Platform.Physics;

/// <summary>
/// Calls the contact entry points on every active, enabled component of an object that overrides
/// them. A failing callback is logged and the others still run. Inactive or destroyed objects
/// receive nothing.
/// </summary>
internal static class ContactDispatcher
{
    public static void TriggerEnter(Collider self, Collider other) =>
        Trigger(self, other, ContactHooks.TriggerEnter, "trigger enter", static (c, o) => c.OnTriggerEnter(o));

    public static void TriggerStay(Collider self, Collider other) =>
        Trigger(self, other, ContactHooks.TriggerStay, "trigger stay", static (c, o) => c.OnTriggerStay(o));

    public static void TriggerExit(Collider self, Collider other) =>
        Trigger(self, other, ContactHooks.TriggerExit, "trigger exit", static (c, o) => c.OnTriggerExit(o));

    public static void CollisionEnter(Collider self, Collider other)
    {
        // Only self's object is notified, with other as the collider it is told about; the
        // simulation calls again with the two swapped for the other side.
        GameObject go = self.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        Collision? collision = null;
        IReadOnlyList<Component> list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            // A type overriding TriggerEnter and CollisionEnter has hooks 1 | 8 = 9: 9 & 8 is 8,
            // so it passes here, while 9 & 16 is 0 in ControllerHit. The enabled state is read
            // just before each call, so an earlier callback can still switch off a later
            // component.
            if ((ContactHookCache.Of(c) & ContactHooks.CollisionEnter) == 0 || !c.IsActiveAndEnabled)
            {
                continue;
            }

            // Created for the first listener and shared by the rest, so an object without
            // listeners allocates nothing.
            collision ??= new Collision(other);
            try
            {
                c.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                Report(c, "collision enter", e);
            }
        }
    }

    public static void ControllerHit(GameObject go, in ControllerHit hit)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if ((ContactHookCache.Of(c) & ContactHooks.ControllerHit) == 0 || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                c.OnControllerHit(hit);
            }
            catch (Exception e)
            {
                Report(c, "controller hit", e);
            }
        }
    }

    // The callbacks are static lambdas, cached by the compiler, so a dispatch allocates nothing.
    private static void Trigger(Collider self, Collider other, ContactHooks hook, string entry, Action<Component, Collider> call)
    {
        GameObject go = self.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if ((ContactHookCache.Of(c) & hook) == 0 || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                call(c, other);
            }
            catch (Exception e)
            {
                Report(c, entry, e);
            }
        }
    }

    /// <summary>
    /// A callback may have destroyed its own component, so the object's name is read only while the
    /// component is alive.
    /// </summary>
    private static void Report(Component c, string entry, Exception e) =>
        Log.Error($"{c.GetType().Name} on '{(c.IsAlive ? c.GameObject.Name : "?")}' failed in {entry}: {e}");
}
