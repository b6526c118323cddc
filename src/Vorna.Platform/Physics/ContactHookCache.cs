/*
 * Answers which contact callbacks are worth calling on a component, so ContactDispatcher can skip
 * the rest with a bit test. Reflection runs in Find when a type is first seen, and later lookups
 * reuse the stored flags.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Vorna.Platform.Core;

namespace Vorna.Platform.Physics;

/// <summary>Finds, once per component type, which contact entry points it overrides.</summary>
internal static class ContactHookCache
{
    private static readonly ConcurrentDictionary<Type, ContactHooks> Cache = new();

    public static ContactHooks Of(Component c) => Cache.GetOrAdd(c.GetType(), static t => Find(t));

    private static ContactHooks Find(Type t)
    {
        ContactHooks hooks = ContactHooks.None;
        if (Overrides(t, nameof(ContactHooks.TriggerEnter)))
        {
            hooks |= ContactHooks.TriggerEnter;
        }

        if (Overrides(t, nameof(ContactHooks.TriggerStay)))
        {
            hooks |= ContactHooks.TriggerStay;
        }

        if (Overrides(t, nameof(ContactHooks.TriggerExit)))
        {
            hooks |= ContactHooks.TriggerExit;
        }

        if (Overrides(t, nameof(ContactHooks.CollisionEnter)))
        {
            hooks |= ContactHooks.CollisionEnter;
        }

        if (Overrides(t, nameof(ContactHooks.ControllerHit)))
        {
            hooks |= ContactHooks.ControllerHit;
        }

        return hooks;
    }

    /// <summary>
    /// The flag's name must equal the method's name without "On": TriggerEnter looks up
    /// OnTriggerEnter. If they differ, the lookup gives null and the callback is silently never
    /// called.
    /// </summary>
    private static bool Overrides(Type t, string entry)
    {
        MethodInfo? m = t.GetMethod("On" + entry, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Component.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
