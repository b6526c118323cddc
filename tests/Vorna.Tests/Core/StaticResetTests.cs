/*
 * Walks the static fields of the platform and game assemblies by reflection and checks that
 * GameStatics.ResetForLaunch undoes a change to each one not listed in Kept. MutableStatics finds
 * the fields, NameOf gives the name to look up, and Probe makes the change, resets and compares,
 * handing read-only containers to ProbeContents. Sentinel supplies the foreign values and calls
 * itself for struct fields and, through Construct, for constructor arguments. Faults come back as
 * text and are gathered, so one run names them all. The fields are live state shared with other
 * tests, so a value the reset missed is put back by hand.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vorna.Game;
using Vorna.Platform.Core;

namespace Vorna.Tests.Core;

/// <summary>
/// Every process-wide value of the engine and the game must go back to a fresh launch. For each
/// mutable static field the test puts a value in it that no launch would leave there (a flipped
/// flag, a bumped number, a foreign object, an extra element), runs the game's reset, and checks
/// the field is back. A new static that neither reset list puts back fails here by name.
/// </summary>
public sealed class StaticResetTests : EngineTest
{
    /// <summary>
    /// DeclaredOnly reports a field under the type that declares it, which is the name Kept uses.
    /// </summary>
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Statics a launch reset rightly leaves alone, each with the reason.</summary>
    private static readonly Dictionary<string, string> Kept = new()
    {
        ["Vorna.Platform.Core.Engine.Hooks"] = "cache: which entry points a component type overrides never changes",
        ["Vorna.Platform.Core.GameRandom.s0"] = "the random stream: seeded by --seed or by each test, it runs on across relaunches",
        ["Vorna.Platform.Core.GameRandom.s1"] = "the random stream (see s0)",
        ["Vorna.Platform.Core.GameRandom.s2"] = "the random stream (see s0)",
        ["Vorna.Platform.Core.GameRandom.s3"] = "the random stream (see s0)",
        ["Vorna.Platform.Input.FrameInput.Device"] = "the window's hardware, plugged in once by its boot; a relaunch keeps the same keyboard",
        ["Vorna.Platform.Diagnostics.Log.MinimumLevel"] = "host setting from --log-level",
        ["Vorna.Platform.Diagnostics.Log.WriteToStandardError"] = "host setting: tests turn the console copy off",
        ["Vorna.Platform.Diagnostics.Log.file"] = "host setting: the log file the executable opened",
        ["Vorna.Platform.Diagnostics.Log.filePath"] = "host setting: the log file the executable opened",
        ["Vorna.Platform.Storage.PreferenceStore.overridePath"] = "host setting from --prefs; tests point it at their own file",
        ["Vorna.Platform.Resources.GameResources.Root"] = "host setting: where the resources lie",
        ["Vorna.Platform.Device.DeviceInfo.PackageIdentifier"] = "host setting: the app's package identifier",
        ["Vorna.Platform.Resources.GameResources.Loaders"] = "registry: one loader per resource type, filled as the assemblies load",
        ["Vorna.Platform.UI.SpriteLoader.registered"] = "registry: the sprite loader joins the resource loaders once",
        ["Vorna.Platform.Rendering.ProceduralTextures.Painters"] = "registry: each texture's painter, registered once",
        ["Vorna.Platform.Animation.AnimationStateHook.Factories"] = "registry: state hooks by the type name a controller file gives",
        ["Vorna.Platform.Rendering.ProceduralTextures.Made"] = "cache: a painted texture is the same on every launch",
        ["Vorna.Platform.Physics.ContactHookCache.Cache"] = "cache: which contact callbacks a component type has",
        ["Vorna.Platform.Core.Cloner.FieldCache"] = "cache: the fields a clone copies, per type",
        ["Vorna.Platform.Sequences.Scheduler.NamedOperations"] = "cache: a delayed call's method, per type and name",
        ["Vorna.Platform.Rendering.RenderWorld.StaticVersion"] = "counter that only grows, so the window notices every change of the static house",
        ["Vorna.Platform.Core.GameObject.TagStamp"] = "counter that only grows, so a cache of tagged colliders never matches a later tag change",
        ["Vorna.Platform.Physics.Collider.lastId"] = "counter that only grows, so no two colliders share an id",
        ["Vorna.Platform.UI.SpriteLoader.Signature"] = "constant: the picture format's signature bytes",
        ["Vorna.Platform.Animation.ControllerReader.RootKeys"] = "constant table: keys of a controller file",
        ["Vorna.Platform.Animation.ControllerReader.LayerKeys"] = "constant table: keys of a controller file",
        ["Vorna.Platform.Animation.ControllerReader.StateKeys"] = "constant table: keys of a controller file",
        ["Vorna.Platform.Animation.ControllerReader.TransitionKeys"] = "constant table: keys of a controller file",
        ["Vorna.Platform.Animation.ControllerReader.CurveKeys"] = "constant table: keys of a controller file",
        ["Vorna.Game.enemy.VornaDetection.RayTurns"] = "constant table: the turns of her sight fan, worked out once from its angles",
        ["Vorna.Game.housekit.VornaFigure.HairShades"] = "constant table: the grey shades of her hair",
        ["Vorna.Game.progress.Preferences.Keys"] = "constant table: the progress record's keys and defaults",
        ["Vorna.Game.housekit.PlayerRig.Variants"] = "constant table: the player variants' speed, light and range",
        ["Vorna.Game.housefile.LevelMaterialNames.Table"] = "constant table: material names of the house file",
        ["Vorna.Game.housefile.PropReader.FurnitureKeywords"] = "constant table: furniture keywords of the house file",
        ["Vorna.Game.housefile.StatementSet.Singletons"] = "constant set: statements a house file may hold once",
    };

    public static TheoryData<string> Assemblies => new() { "Vorna.Platform", "Vorna.Game" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_mutable_static_goes_back_to_a_fresh_launch(string assemblyName)
    {
        // A type known to live in each assembly leads to it.
        Assembly assembly = assemblyName == "Vorna.Game" ? typeof(GameStatics).Assembly : typeof(Engine).Assembly;
        string list = assemblyName == "Vorna.Game"
            ? "the reset list in src/Vorna.Game/GameStatics.cs (GameStatics.ResetForLaunch)"
            : "the reset list in src/Vorna.Platform/Core/Engine.cs (Engine.ResetForLaunch)";
        var failures = new List<string>();
        foreach (FieldInfo field in MutableStatics(assembly))
        {
            string name = NameOf(field);
            if (Kept.ContainsKey(name))
            {
                continue;
            }

            string? fault = Probe(field);
            if (fault is not null)
            {
                failures.Add($"{name} ({fault})");
            }
        }

        // Runs before the assertion, so the next test starts from a fresh launch even when this
        // one fails.
        GameStatics.ResetForLaunch();
        Assert.True(
            failures.Count == 0,
            $"These statics of {assemblyName} survive a launch reset:\n  {string.Join("\n  ", failures)}\n" +
            $"Put each back in {list}, or, for a true constant or cache, add it to StaticResetTests.Kept with the reason.");
    }

    [Fact]
    public void Every_kept_static_still_exists()
    {
        HashSet<string> all = [.. new[] { typeof(Engine).Assembly, typeof(GameStatics).Assembly }
            .SelectMany(MutableStatics)
            .Select(NameOf)];

        // A field also counts as gone when it is still there but MutableStatics no longer yields
        // it, for example once it has become a const.
        string[] gone = [.. Kept.Keys.Where(k => !all.Contains(k))];
        Assert.True(gone.Length == 0, $"Kept names statics that no longer exist: {string.Join(", ", gone)}");
    }

    /// <summary>Sets a value no launch leaves, resets, and says what is wrong; null when the field came back.</summary>
    private static string? Probe(FieldInfo field)
    {
        // The first reset makes the baseline what a launch gives, not what an earlier test left
        // behind.
        GameStatics.ResetForLaunch();
        object? fresh = field.GetValue(null);
        if (field.IsInitOnly)
        {
            return ProbeContents(field, fresh);
        }

        object? sentinel = Sentinel(field.FieldType, fresh);
        if (sentinel is null && fresh is null)
        {
            return "no stand-in value for its type: add it to Kept with a reason";
        }

        field.SetValue(null, sentinel);
        try
        {
            GameStatics.ResetForLaunch();
        }
        catch (Exception e)
        {
            field.SetValue(null, fresh);
            return $"the reset threw {e.GetType().Name} with a stand-in value";
        }

        object? after = field.GetValue(null);
        bool back = field.FieldType.IsValueType || field.FieldType == typeof(string)
            ? Equals(after, fresh)
            : fresh is null ? after is null : !ReferenceEquals(after, sentinel) && after is not null;
        if (!back)
        {
            field.SetValue(null, fresh);
            return "not reset";
        }

        return null;
    }

    /// <summary>A read-only field holds its container for good; the contents are what a launch changes.</summary>
    private static string? ProbeContents(FieldInfo field, object? container)
    {
        switch (container)
        {
            case Array { Length: > 0 } array:
                object? first = array.GetValue(0);
                Type element = array.GetType().GetElementType()!;
                object? stand = Sentinel(element, first);
                if (stand is null && first is null)
                {
                    return "no stand-in element: add it to Kept with a reason";
                }

                array.SetValue(stand, 0);
                GameStatics.ResetForLaunch();
                if (!Equals(array.GetValue(0), first))
                {
                    array.SetValue(first, 0);
                    return "element not reset";
                }

                return null;
            // An empty array has no contents that could change.
            case Array:
                return null;
            case not null:
                // The count after a reset need not be zero, since a launch may fill the container.
                int before = Count(container);
                object? added = AddOne(container, out bool done);
                if (!done)
                {
                    return "no way to add an element: add it to Kept with a reason";
                }

                GameStatics.ResetForLaunch();
                // Only the number is compared, so a reset may clear and refill the container or
                // take out just what was added.
                if (Count(container) != before)
                {
                    RemoveOne(container, added);
                    return "contents not reset";
                }

                return null;
            // A null field has no contents to probe.
            default:
                return null;
        }
    }

    /// <summary>
    /// Read by reflection because HashSet, for one, does not implement the non-generic ICollection.
    /// </summary>
    private static int Count(object container) => (int)container.GetType().GetProperty("Count")!.GetValue(container)!;

    /// <summary>Adds a stand-in element and returns it (the key, for a dictionary).</summary>
    private static object? AddOne(object container, out bool done)
    {
        Type t = container.GetType();
        Type[] args = t.IsGenericType ? t.GetGenericArguments() : [];
        done = true;
        if (container is IDictionary dictionary && args.Length == 2)
        {
            // Sentinel has nothing to offer for Type, which is abstract, so this test class serves
            // as a key that no launch would enter.
            object? key = args[0] == typeof(Type) ? typeof(StaticResetTests) : Sentinel(args[0], null);
            if (key is null)
            {
                done = false;
                return null;
            }

            // The value does not matter, as only the number of entries is compared.
            dictionary[key] = Default(args[1]);
            return key;
        }

        // Add serves lists and sets, Enqueue queues and Push stacks. A container with none of them
        // leaves done false, and the caller reports it.
        foreach (string add in (string[])["Add", "Enqueue", "Push"])
        {
            MethodInfo? m = args.Length == 1 ? t.GetMethod(add, [args[0]]) : null;
            if (m is not null)
            {
                object? item = Sentinel(args[0], null) ?? Default(args[0]);
                m.Invoke(container, [item]);
                return item;
            }
        }

        done = false;
        return null;
    }

    /// <summary>Takes the stand-in out again when the reset left it, so later tests see a clean process.</summary>
    private static void RemoveOne(object container, object? added)
    {
        switch (container)
        {
            case IDictionary d when added is not null:
                d.Remove(added);
                break;
            case IList l when l.Count > 0:
                l.RemoveAt(l.Count - 1);
                break;
            default:
                // Sets end up here, since HashSet is not an IList; its Remove takes the element
                // itself.
                container.GetType().GetMethod("Remove", [container.GetType().GetGenericArguments()[0]])?.Invoke(container, [added]);
                break;
        }
    }

    /// <summary>A value of the type that differs from the fresh one; null when the type offers none.</summary>
    private static object? Sentinel(Type type, object? fresh)
    {
        // A boxed nullable is either null or the plain underlying value, so the underlying type is
        // all that matters from here on.
        Type t = Nullable.GetUnderlyingType(type) ?? type;
        if (t == typeof(bool))
        {
            // False or null gives true, and true gives false.
            return !(fresh is true);
        }

        if (t.IsEnum)
        {
            foreach (object v in Enum.GetValues(t))
            {
                if (!v.Equals(fresh))
                {
                    return v;
                }
            }

            // An enum whose only value is the fresh one has no other to offer.
            return null;
        }

        if (t.IsPrimitive)
        {
            // A fresh 3 gives 10; no fresh value counts as 0 and gives 7.
            double d = fresh is null ? 0d : Convert.ToDouble(fresh, System.Globalization.CultureInfo.InvariantCulture);
            return Convert.ChangeType(d + 7d, t, System.Globalization.CultureInfo.InvariantCulture);
        }

        if (t == typeof(string))
        {
            return fresh as string == "stand-in" ? "other stand-in" : "stand-in";
        }

        if (t.IsValueType)
        {
            // A struct filled with bytes no launch writes.
            object boxed = RuntimeHelpers.GetUninitializedObject(t);
            // The struct starts zeroed, so its numbers become 7 and its flags true: one of three
            // floats ends as (7, 7, 7). Fields of other types stay zero.
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if ((f.FieldType.IsPrimitive || f.FieldType == typeof(bool)) && Sentinel(f.FieldType, f.GetValue(boxed)) is { } v)
                {
                    // Reflection writes into the box itself, so the struct must stay boxed until
                    // it is returned.
                    f.SetValue(boxed, v);
                }
            }

            // With no primitive field to change the struct is still zeroed, and if the fresh value
            // is too, there is nothing to tell them apart.
            return boxed.Equals(fresh) ? null : boxed;
        }

        // Builds a function with the delegate's own signature that does nothing and returns the
        // default, so a reset can call it. The two base classes are left out because they have no
        // Invoke to copy.
        if (typeof(Delegate).IsAssignableFrom(t) && t != typeof(Delegate) && t != typeof(MulticastDelegate))
        {
            MethodInfo invoke = t.GetMethod("Invoke")!;
            ParameterExpression[] ps = [.. invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType))];
            return Expression.Lambda(t, Expression.Default(invoke.ReturnType), ps).Compile();
        }

        // Has to come before the abstract check, because reflection reports interfaces as abstract
        // too.
        if (t.IsInterface)
        {
            return DispatchProxy.Create(t, typeof(InertProxy));
        }

        if (t.IsAbstract || t.IsArray || t.ContainsGenericParameters)
        {
            // A new array of one default element differs from the fresh one by reference, which is
            // how Probe compares arrays.
            return t.IsArray ? Array.CreateInstance(t.GetElementType()!, 1) : null;
        }

        // When no constructor works, an object whose constructor never ran still does for a
        // comparison by reference.
        return Construct(t) ?? RuntimeHelpers.GetUninitializedObject(t);
    }

    /// <summary>A real instance where some constructor takes stand-in arguments, so a reset can still call into it.</summary>
    private static object? Construct(Type t)
    {
        // Shortest parameter list first, so as few arguments as possible have to be made up.
        foreach (ConstructorInfo c in t.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).OrderBy(c => c.GetParameters().Length))
        {
            ParameterInfo[] ps = c.GetParameters();
            // Only value types and strings are made up as arguments; a constructor that wants any
            // other object is passed over.
            if (ps.Any(p => !(p.ParameterType.IsValueType || p.ParameterType == typeof(string))))
            {
                continue;
            }

            try
            {
                return c.Invoke([.. ps.Select(p => Sentinel(p.ParameterType, null))]);
            }
            catch (TargetInvocationException)
            {
            }
        }

        return null;
    }

    /// <summary>Type and field, with an auto-property's backing field named as the property.</summary>
    private static string NameOf(FieldInfo f)
    {
        string n = f.Name;
        if (n.StartsWith('<') && n.EndsWith(">k__BackingField", StringComparison.Ordinal))
        {
            n = n[1..n.IndexOf('>', StringComparison.Ordinal)];
        }

        // FullName joins a nested type to its outer type with a plus sign; a key in Kept must
        // match this text exactly.
        return $"{f.DeclaringType!.FullName}.{n}";
    }

    private static object? Default(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    private static IEnumerable<FieldInfo> MutableStatics(Assembly assembly)
    {
        foreach (Type type in assembly.GetTypes())
        {
            // Lambda caches and the compiler's own tables are no one's state.
            if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
            {
                // An open generic type has no static values to read; they exist per closed type.
                continue;
            }

            foreach (FieldInfo f in type.GetFields(StaticFields))
            {
                // A const cannot change, so there is nothing to reset.
                if (f.IsLiteral)
                {
                    continue;
                }

                // A read-only field matters only when it holds a container, whose contents can
                // still change.
                if (!f.IsInitOnly || IsContainer(f.FieldType))
                {
                    yield return f;
                }
            }
        }
    }

    /// <summary>
    /// Judged by the field's declared type. The generic interface is checked as well because
    /// HashSet implements only that one.
    /// </summary>
    private static bool IsContainer(Type t) => t.IsArray || typeof(ICollection).IsAssignableFrom(t) || t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));

    /// <summary>Stands in for an interface: every call does nothing and returns the default.</summary>
    public class InertProxy : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            targetMethod is null || targetMethod.ReturnType == typeof(void) ? null : Default(targetMethod.ReturnType);
    }
}
