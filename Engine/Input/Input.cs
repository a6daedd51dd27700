using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// Pointer and keys as the backend (or a test) reports them before each frame. The pointer is mouse and touch
/// alike: a position in screen pixels with the origin at the bottom left of the game's picture, and one button.
/// </summary>
public static class Input
{
    static Input() => StaticState.Join(Reset);

    static readonly bool[] held = new bool[(int)Key.Count];
    static readonly bool[] heldLastFrame = new bool[(int)Key.Count];
    static readonly bool[] reportedHeld = new bool[(int)Key.Count];
    static readonly bool[] pressedSinceLastFrame = new bool[(int)Key.Count];
    static bool reportedButton, buttonPressedSinceLastFrame, releaseNextFrame;
    static Vector2 reportedPointer;
    static float reportedWheel;

    public static Vector2 PointerPosition { get; private set; }
    public static bool PointerHeld { get; private set; }
    /// <summary>The button went down in this frame.</summary>
    public static bool PointerPressed { get; private set; }
    /// <summary>The button went up in this frame.</summary>
    public static bool PointerReleased { get; private set; }
    /// <summary>Wheel steps this frame, positive away from the user.</summary>
    public static float Wheel { get; private set; }
    /// <summary>Whether the pointer is over an interface element that takes pointer events; set by the interface.</summary>
    public static bool PointerOverInterface { get; set; }
    /// <summary>Whether the platform reports a pointer at all this frame (a touch screen with no finger down reports none).</summary>
    public static bool PointerPresent { get; private set; } = true;

    public static bool IsHeld(Key key) => held[(int)key];
    public static bool WasPressed(Key key) => held[(int)key] && !heldLastFrame[(int)key];
    public static bool WasReleased(Key key) => !held[(int)key] && heldLastFrame[(int)key];

    // Reports from the backend or a test, taken at the next frame.
    public static void ReportPointer(Vector2 position, bool buttonHeld, bool present = true)
    {
        reportedPointer = position;
        PointerPresent = present;
        if (buttonHeld && !reportedButton) buttonPressedSinceLastFrame = true;
        reportedButton = buttonHeld;
    }

    public static void ReportPointerPosition(Vector2 position) => reportedPointer = position;

    public static void ReportWheel(float steps) => reportedWheel += steps;

    public static void ReportKey(Key key, bool isHeld)
    {
        if (isHeld && !reportedHeld[(int)key]) pressedSinceLastFrame[(int)key] = true;
        reportedHeld[(int)key] = isHeld;
    }

    /// <summary>Takes the reports into this frame's state. A press and release between two frames still count as a press.</summary>
    internal static void BeginFrame()
    {
        PointerPosition = reportedPointer;
        if (!PointerHeld && (reportedButton || buttonPressedSinceLastFrame))
        {
            PointerPressed = true;
            PointerReleased = false;
            PointerHeld = true;
            releaseNextFrame = !reportedButton; // a click quicker than a frame still shows one held frame
        }
        else if (PointerHeld && (!reportedButton || releaseNextFrame))
        {
            PointerPressed = false;
            PointerReleased = true;
            PointerHeld = false;
            releaseNextFrame = false;
        }
        else
        {
            PointerPressed = PointerReleased = false;
        }
        buttonPressedSinceLastFrame = false;
        Wheel = reportedWheel;
        reportedWheel = 0f;
        for (var i = 0; i < held.Length; i++)
        {
            heldLastFrame[i] = held[i];
            held[i] = reportedHeld[i] || pressedSinceLastFrame[i];
            pressedSinceLastFrame[i] = false;
        }
    }

    internal static void Reset()
    {
        Array.Clear(held); Array.Clear(heldLastFrame); Array.Clear(reportedHeld); Array.Clear(pressedSinceLastFrame);
        reportedButton = buttonPressedSinceLastFrame = releaseNextFrame = false;
        PointerHeld = PointerPressed = PointerReleased = false;
        reportedPointer = default; PointerPosition = default;
        reportedWheel = 0; Wheel = 0;
        PointerOverInterface = false;
        PointerPresent = true;
    }
}
