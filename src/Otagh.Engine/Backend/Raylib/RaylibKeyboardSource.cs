/*
 * Answers key and typed-text queries from Raylib's keyboard state and keeps none of its own: key
 * queries go through one map to Raylib's keys, while typed characters come off Raylib's queue.
 */
using Otagh.Engine.Input;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

internal sealed class RaylibKeyboardSource : IKeyboardSource
{
    /// <summary>
    /// Map has no entry for Shift, so either physical key answers for it; any other unmapped key
    /// becomes Null and reads as up.
    /// </summary>
    public bool IsDown(Key key) => key == Key.Shift
        ? Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightShift)
        : Map(key) is var k && k != KeyboardKey.Null && Raylib_cs.Raylib.IsKeyDown(k);

    public bool WasPressed(Key key)
    {
        var k = Map(key);
        if (key == Key.Shift)
        {
            return Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.LeftShift) || Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.RightShift);
        }

        return k != KeyboardKey.Null && (Raylib_cs.Raylib.IsKeyPressed(k) || (IsRepeating(key) && Raylib_cs.Raylib.IsKeyPressedRepeat(k)));
    }

    /// <summary>
    /// Each call removes one character, and null means the queue is empty; a codepoint such as
    /// 0x1F600 is dropped and the loop reads on.
    /// </summary>
    public char? ReadTyped()
    {
        while (true)
        {
            var codepoint = Raylib_cs.Raylib.GetCharPressed();
            if (codepoint == 0)
            {
                return null;
            }

            // Characters beyond the basic plane are not in the font; skip them.
            if (codepoint <= char.MaxValue)
            {
                return (char)codepoint;
            }
        }
    }

    /// <summary>
    /// Held, these answer WasPressed again at each key repeat; Enter, left out, answers once per
    /// press.
    /// </summary>
    private static bool IsRepeating(Key key) => key is Key.Backspace or Key.Delete or Key.Tab or Key.Left or Key.Right or Key.Up or Key.Down;

    private static KeyboardKey Map(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.Tab => KeyboardKey.Tab,
        Key.Space => KeyboardKey.Space,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.F11 => KeyboardKey.F11,
        Key.F2 => KeyboardKey.F2,
        _ => KeyboardKey.Null,
    };
}
