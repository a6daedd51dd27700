using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Gloam.Engine.Raylib;

/// <summary>
/// Reads raylib's mouse, touch, wheel and keys into the engine's input reports. The window is read after each of
/// its polls (<see cref="Gather"/>), and what was gathered is reported once a frame (<see cref="Poll"/>): raylib keeps
/// only a button's latest state, so a click pressed and released between two frames is kept here as a press.
/// </summary>
internal static class RaylibInput
{
    static readonly (Key key, KeyboardKey raylib)[] keys = BuildKeyTable();

    // Gathered since the last report.
    static bool pressed, fullScreenAsked;
    static Vector2 pressedAt;
    static float wheel;
    static readonly KeyboardKey[] keysPressed = new KeyboardKey[32];
    static int keysPressedCount;

    static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Back, KeyboardKey.Escape), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Enter, KeyboardKey.Enter),
            (Key.Space, KeyboardKey.Space), (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.LeftControl, KeyboardKey.LeftControl),
        };
        // Adding i to both enums pairs the right keys only while each range has consecutive values
        // in both.
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return list.ToArray();
    }

    /// <summary>Takes what the window's last poll saw: a new press and where, wheel steps, keys from its queue.</summary>
    public static void Gather()
    {
        if (!pressed && R.IsMouseButtonPressed(MouseButton.Left))
        {
            pressed = true;
            pressedAt = R.GetMousePosition();
        }
        wheel += R.GetMouseWheelMove();
        // Presses come from the window's queue, so a key pressed and released between two polls (a quick tap,
        // or xdotool's key) is still a press.
        for (var k = (KeyboardKey)R.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)R.GetKeyPressed())
        {
            if (k == KeyboardKey.F11) fullScreenAsked = true;
            if (keysPressedCount < keysPressed.Length) keysPressed[keysPressedCount++] = k;
        }
    }

    /// <summary>Reports this frame's input; true when F11 (full screen) was pressed since the last report.</summary>
    public static bool Poll(in Letterbox box, int pictureWidth, int pictureHeight)
    {
        var touching = R.GetTouchPointCount() > 0;
        var window = R.GetMousePosition();
        var held = R.IsMouseButtonDown(MouseButton.Left) || touching;
        if (touching && !R.IsMouseButtonDown(MouseButton.Left)) window = R.GetTouchPosition(0);
        // A press already let go is reported where it happened; the state that follows lets the engine see the release.
        if (pressed && !held) Input.ReportPointer(box.ToPicture(pressedAt, pictureWidth, pictureHeight), true);
        Input.ReportPointer(box.ToPicture(window, pictureWidth, pictureHeight), held);
        if (wheel != 0f) Input.ReportWheel(wheel);
        for (var n = 0; n < keysPressedCount; n++)
        {
            var k = keysPressed[n];
            for (var i = 0; i < keys.Length; i++)
                if (keys[i].raylib == k) Input.ReportKey(keys[i].key, true);
        }
        for (var i = 0; i < keys.Length; i++) Input.ReportKey(keys[i].key, R.IsKeyDown(keys[i].raylib));
        var fullScreen = fullScreenAsked;
        pressed = fullScreenAsked = false;
        wheel = 0f;
        keysPressedCount = 0;
        return fullScreen;
    }

    /// <summary>Forgets what was gathered, for a window opened again.</summary>
    public static void Clear()
    {
        pressed = fullScreenAsked = false;
        wheel = 0f;
        keysPressedCount = 0;
    }
}
