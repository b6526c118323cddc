/*
 * Pairs the game's keys with the window library's key codes and keeps the pairs in two forms.
 * Build makes the list of pairs, and BuildReverse turns it into an array indexed by window code,
 * so that Of needs one bounds check and one read. Of casts to unsigned, which makes a negative
 * code fail that same check.
 */
using Raylib_cs;
using Vorna.Platform.Input;

namespace Vorna.Desktop.Input;

/// <summary>Our keys and the window's key codes.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    /// <summary>
    /// Must stay below All: static fields are initialised in textual order, and BuildReverse reads
    /// All.
    /// </summary>
    private static readonly Key[] FromRaylib = BuildReverse();

    /// <summary>Our key for a window key code, or <see cref="Key.None"/>.</summary>
    public static Key Of(int raylibKey) => (uint)raylibKey < (uint)FromRaylib.Length ? FromRaylib[raylibKey] : Key.None;

    private static Key[] BuildReverse()
    {
        int max = 0;
        foreach ((Key _, KeyboardKey rk) in All)
        {
            max = Math.Max(max, (int)rk);
        }

        // One slot more than the highest code, so that code is itself a valid index.
        var map = new Key[max + 1];
        foreach ((Key k, KeyboardKey rk) in All)
        {
            map[(int)rk] = k;
        }

        return map;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding i relies on both enums numbering their letters consecutively; the digits and F1
        // to F12 below need the same.
        for (int i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            list.Add((Key.D0 + i, KeyboardKey.Zero + i));
        }

        for (int i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Delete, KeyboardKey.Delete));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        return [.. list];
    }
}
