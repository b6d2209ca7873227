/*
 * Holds one table pairing MonoGame keys with engine keys, built when the class is initialised.
 * MonoGameInput walks the whole table on each update of an active window to copy key states, while
 * ToEngine searches it for a single key.
 */
using Microsoft.Xna.Framework.Input;

namespace SirenDash.Engine.MonoGame;

/// <summary>MonoGame keys to the engine's keys.</summary>
internal static class KeyMap
{
    /// <summary>Every MonoGame key the engine knows, with its engine key (the order the device scans them).</summary>
    public static readonly (Keys Xna, Key Engine)[] Pairs = Build();

    /// <summary>
    /// Scans from the front and returns the first match; a key missing from the table, such as F13,
    /// gives Key.None.
    /// </summary>
    public static Key ToEngine(Keys key)
    {
        foreach (var (x, e) in Pairs)
            if (x == key) return e;
        return Key.None;
    }

    private static (Keys, Key)[] Build()
    {
        // The loops add 58 pairs and the list below 42, so all 100 fit without the list growing.
        var list = new List<(Keys, Key)>(128);
        // Adding i steps both enums together, which relies on the letters being consecutive in
        // each: i = 2 pairs Keys.C with Key.C.
        for (int i = 0; i < 26; i++) list.Add((Keys.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((Keys.D0 + i, Key.Alpha0 + i));
        for (int i = 0; i < 10; i++) list.Add((Keys.NumPad0 + i, Key.Keypad0 + i));
        for (int i = 0; i < 12; i++) list.Add((Keys.F1 + i, Key.F1 + i));
        // These keys follow no shared run, so each is paired by hand. The Oem keys take their
        // unshifted US-layout character: OemPlus becomes Equals, OemQuestion becomes Slash.
        list.AddRange(new (Keys, Key)[]
        {
            (Keys.Add, Key.KeypadPlus), (Keys.Subtract, Key.KeypadMinus), (Keys.Multiply, Key.KeypadMultiply),
            (Keys.Divide, Key.KeypadDivide), (Keys.Decimal, Key.KeypadPeriod),
            (Keys.Up, Key.UpArrow), (Keys.Down, Key.DownArrow), (Keys.Left, Key.LeftArrow), (Keys.Right, Key.RightArrow),
            (Keys.Space, Key.Space), (Keys.Enter, Key.Return), (Keys.Escape, Key.Escape), (Keys.Back, Key.Backspace),
            (Keys.Delete, Key.Delete), (Keys.Tab, Key.Tab), (Keys.Insert, Key.Insert), (Keys.Home, Key.Home),
            (Keys.End, Key.End), (Keys.PageUp, Key.PageUp), (Keys.PageDown, Key.PageDown),
            (Keys.LeftShift, Key.LeftShift), (Keys.RightShift, Key.RightShift),
            (Keys.LeftControl, Key.LeftControl), (Keys.RightControl, Key.RightControl),
            (Keys.LeftAlt, Key.LeftAlt), (Keys.RightAlt, Key.RightAlt),
            (Keys.LeftWindows, Key.LeftCommand), (Keys.RightWindows, Key.RightCommand),
            (Keys.CapsLock, Key.CapsLock), (Keys.OemMinus, Key.Minus), (Keys.OemPlus, Key.Equals),
            (Keys.OemOpenBrackets, Key.LeftBracket), (Keys.OemCloseBrackets, Key.RightBracket),
            (Keys.OemSemicolon, Key.Semicolon), (Keys.OemQuotes, Key.Quote), (Keys.OemComma, Key.Comma),
            (Keys.OemPeriod, Key.Period), (Keys.OemQuestion, Key.Slash), (Keys.OemPipe, Key.Backslash),
            (Keys.OemTilde, Key.BackQuote), (Keys.Pause, Key.Pause), (Keys.PrintScreen, Key.PrintScreen),
        });
        return list.ToArray();
    }
}
