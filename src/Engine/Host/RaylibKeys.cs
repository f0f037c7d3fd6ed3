/*
 * Holds one table of key pairs, built once when the class is first used, that
 * `WindowHost.ReadInput` reads in two ways: `ToEngine` translates each key press, and a walk over
 * `All` finds held engine keys whose Raylib key has come up.
 */
using System;
using System.Collections.Generic;
using Engine.Input;
using Raylib_cs;

namespace Engine.Host;

/// <summary>Maps Raylib's key codes to the engine's keys.</summary>
internal static class RaylibKeys
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Pairs = Build();

    public static ReadOnlySpan<(KeyboardKey Raylib, Key Engine)> All => Pairs;

    /// <summary>
    /// Scans the table from the start; a key that is not listed gives `Key.None`, which `ReadInput`
    /// still passes to `KeyDown`.
    /// </summary>
    public static Key ToEngine(KeyboardKey key)
    {
        foreach (var (r, e) in Pairs)
            if (r == key) return e;
        return Key.None;
    }

    private static (KeyboardKey, Key)[] Build()
    {
        // An engine key may appear in several pairs, as Enter does, but a Raylib key listed twice
        // would only ever translate to its first pair.
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.Period, Key.Period),
            (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Slash, Key.Slash),
        };
        // The three loops add offsets to both enums, so each run must be consecutive and in the
        // same order in both: i = 3 pairs `Zero + 3` with `D0 + 3`.
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return list.ToArray();
    }
}
