/*
 * Builds a fixed table pairing window keys with game key codes once, when the class is first used,
 * then polls the keyboard through it on each feed, passing one held state per code to the input
 * state.
 */
using Platform.Core;
using Raylib_cs;

namespace PetHotel.Desktop;

/// <summary>The window's keys as the game's key codes.</summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey Key, KeyCode Code)[] Keys = Build();

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var map = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.F1, KeyCode.F1),
            (KeyboardKey.F11, KeyCode.F11),
        };
        for (var i = 0; i < 26; i++)
        {
            // Relies on both enums numbering A to Z consecutively: i = 2 pairs C with C.
            map.Add((KeyboardKey.A + i, KeyCode.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            // The digit row only, paired by the same offset: i = 7 gives Seven and Alpha7.
            map.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        }

        return [.. map];
    }

    /// <summary>Feeds the held state of every mapped key; keys that share a code count as one.</summary>
    public static void Feed(InputState input)
    {
        var returnHeld = false;
        foreach (var (key, code) in Keys)
        {
            var held = Raylib.IsKeyDown(key);
            if (code == KeyCode.Return)
            {
                // Enter down and keypad Enter up read true, then false; the OR keeps true. Only
                // Return is merged, so another code listed twice would be fed twice.
                returnHeld |= held;
                continue;
            }

            input.FeedKey(code, held);
        }

        input.FeedKey(KeyCode.Return, returnHeld);
    }
}
