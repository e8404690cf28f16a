/*
 * Builds, once at type initialisation, the fixed list of pairs that ties a MonoGame key to the
 * engine's key; a device key absent from the list has no engine key here.
 */
using Hardpoint.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Hardpoint.Desktop;

/// <summary>MonoGame's keys onto the engine's, in one table.</summary>
public static class KeyMap
{
    public static readonly IReadOnlyList<(Keys Device, Key Engine)> Table = Build();

    static (Keys, Key)[] Build()
    {
        var map = new List<(Keys, Key)>();
        // Adding i to both enums needs A to Z consecutive and in the same order in each: i = 2
        // gives Keys.C and the value two after Key.A. Reordering Key would mispair them without a
        // compile error.
        for (int i = 0; i < 26; i++) map.Add((Keys.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) map.Add((Keys.D0 + i, Key.D0 + i));
        // Stops at i = 11, F12; higher function keys get no pair.
        for (int i = 0; i < 12; i++) map.Add((Keys.F1 + i, Key.F1 + i));
        // Paired by name, so enum order doesn't matter here. Oem names follow the US layout:
        // OemQuestion is the slash key.
        map.AddRange(
        [
            (Keys.Space, Key.Space), (Keys.Enter, Key.Enter), (Keys.Escape, Key.Escape), (Keys.Back, Key.Backspace),
            (Keys.Tab, Key.Tab), (Keys.Delete, Key.Delete), (Keys.Insert, Key.Insert), (Keys.Home, Key.Home),
            (Keys.End, Key.End), (Keys.PageUp, Key.PageUp), (Keys.PageDown, Key.PageDown),
            (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
            (Keys.LeftShift, Key.LeftShift), (Keys.RightShift, Key.RightShift),
            (Keys.LeftControl, Key.LeftControl), (Keys.RightControl, Key.RightControl),
            (Keys.LeftAlt, Key.LeftAlt), (Keys.RightAlt, Key.RightAlt),
            (Keys.OemMinus, Key.Minus), (Keys.OemPlus, Key.Plus), (Keys.OemComma, Key.Comma), (Keys.OemPeriod, Key.Period),
            (Keys.OemQuestion, Key.Slash), (Keys.OemSemicolon, Key.Semicolon), (Keys.OemQuotes, Key.Quote),
            (Keys.OemOpenBrackets, Key.OpenBracket), (Keys.OemCloseBrackets, Key.CloseBracket),
            (Keys.OemPipe, Key.Backslash), (Keys.OemTilde, Key.Tilde),
        ]);
        return map.ToArray();
    }
}
