using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Gloam.Engine.Raylib;

/// <summary>Reads raylib's mouse, touch, wheel and keys into the engine's input reports, once a frame.</summary>
internal static class RaylibInput
{
    static readonly (Key key, KeyboardKey raylib)[] keys = BuildKeyTable();

    static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Back, KeyboardKey.Escape), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Enter, KeyboardKey.Enter),
            (Key.Space, KeyboardKey.Space), (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.LeftControl, KeyboardKey.LeftControl),
        };
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return list.ToArray();
    }

    /// <summary>Reports this frame's input; true when F11 (full screen) was pressed since the last poll.</summary>
    public static bool Poll(in Letterbox box, int pictureWidth, int pictureHeight)
    {
        var touching = R.GetTouchPointCount() > 0;
        var window = R.GetMousePosition();
        var held = R.IsMouseButtonDown(MouseButton.Left) || touching;
        if (touching && !R.IsMouseButtonDown(MouseButton.Left)) window = R.GetTouchPosition(0);
        Input.ReportPointer(box.ToPicture(window, pictureWidth, pictureHeight), held);
        var wheel = R.GetMouseWheelMove();
        if (wheel != 0f) Input.ReportWheel(wheel);
        // Presses come from the window's queue, so a key pressed and released between two polls (a quick tap,
        // or xdotool's key) is still a press; the held state follows.
        var fullScreen = false;
        for (var k = (KeyboardKey)R.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)R.GetKeyPressed())
        {
            if (k == KeyboardKey.F11) fullScreen = true;
            for (var i = 0; i < keys.Length; i++)
                if (keys[i].raylib == k) Input.ReportKey(keys[i].key, true);
        }
        for (var i = 0; i < keys.Length; i++) Input.ReportKey(keys[i].key, R.IsKeyDown(keys[i].raylib));
        return fullScreen;
    }
}
