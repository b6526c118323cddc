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
    public static void TriggerEnter(Collider self, Collider other)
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
            if ((ContactHookCache.Of(c) & ContactHooks.TriggerEnter) == 0 || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                c.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                Report(c, "trigger enter", e);
            }
        }
    }

    public static void TriggerStay(Collider self, Collider other)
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
            if ((ContactHookCache.Of(c) & ContactHooks.TriggerStay) == 0 || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                c.OnTriggerStay(other);
            }
            catch (Exception e)
            {
                Report(c, "trigger stay", e);
            }
        }
    }

    public static void TriggerExit(Collider self, Collider other)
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
            if ((ContactHookCache.Of(c) & ContactHooks.TriggerExit) == 0 || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                c.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Report(c, "trigger exit", e);
            }
        }
    }

    public static void CollisionEnter(Collider self, Collider other)
    {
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
            if ((ContactHookCache.Of(c) & ContactHooks.CollisionEnter) == 0 || !c.IsActiveAndEnabled)
            {
                continue;
            }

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

    private static void Report(Component c, string entry, Exception e) =>
        Log.Error($"{c.GetType().Name} on '{(c.IsAlive ? c.GameObject.Name : "?")}' failed in {entry}: {e}");
}
