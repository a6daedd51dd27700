using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Gloam.Engine.Raylib;

public static partial class RaylibPlatform
{
    public const string WINDOW_TITLE = "Gloam";

    static RaylibRenderer? renderer;
    static Letterbox box;
    static bool uncapped;
    static int pacedAt = int.MinValue;
    static bool presentedOnce;
    static double frameSeconds, nextFrameAt;

    // How long the frame's wait naps between reads of the window: far shorter than any click a hand makes.
    const double INPUT_NAP_SECONDS = 0.001;

    public static bool WindowOpen { get; private set; }

    /// <summary>Seconds from the start of the process to the first picture shown in the window.</summary>
    public static double FirstPresentSeconds { get; private set; }

    /// <summary>Where the picture sits in the window (window pixels, top-left origin).</summary>
    public static Letterbox PictureRect => box;

    internal static RaylibRenderer? Renderer => renderer;

    /// <summary>
    /// Opens the window (portrait, resizable) and makes raylib the engine's renderer. The game's picture is
    /// the largest portrait rectangle that fits; <see cref="Screen"/> reports its size.
    /// </summary>
    public static void OpenWindow(int width, int height, bool uncappedFrames = false, bool hidden = false)
    {
        if (WindowOpen) return;
        R.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        R.SetConfigFlags(flags);
        R.InitWindow(width, height, WINDOW_TITLE);
        R.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
        R.SetWindowMinSize(90, 160);
        // The frame's pace is kept here, not by raylib, so the window can be read while the frame waits.
        R.SetTargetFPS(0);
        WindowOpen = true;
        uncapped = uncappedFrames;
        pacedAt = int.MinValue;
        nextFrameAt = 0;
        RaylibInput.Clear();
        presentedOnce = false;
        Fit();
        renderer = new RaylibRenderer(Path.Combine(Application.ContentRoot, "Shaders"));
        Runtime.Renderer = renderer;
        Pace();
    }

    /// <summary>Reads the window's input into the engine; handles full screen (F11), resizing and closing.</summary>
    public static void PollInput()
    {
        if (!WindowOpen) return;
        if (R.WindowShouldClose()) Application.Quit();
        if (R.GetScreenWidth() != lastWindowWidth || R.GetScreenHeight() != lastWindowHeight) Fit();
        if (RaylibInput.Poll(box, Screen.Width, Screen.Height)) R.ToggleBorderlessWindowed();
        Pace();
    }

    static int lastWindowWidth, lastWindowHeight;

    static void Fit()
    {
        lastWindowWidth = R.GetScreenWidth();
        lastWindowHeight = R.GetScreenHeight();
        box = Letterbox.Fit(lastWindowWidth, lastWindowHeight);
        Screen.SetSize(box.PictureWidth, box.PictureHeight);
    }

    static void Pace()
    {
        var fps = uncapped ? 0 : Math.Max(0, Application.TargetFrameRate);
        if (fps == pacedAt) return;
        pacedAt = fps;
        frameSeconds = fps > 0 ? 1.0 / fps : 0;
        nextFrameAt = 0;
    }

    /// <summary>
    /// Waits out the rest of the frame in short naps, reading the window after each: a click pressed and released
    /// within one frame is still seen (a 30 fps frame is longer than a quick click).
    /// </summary>
    static void WaitOutFrame()
    {
        if (frameSeconds <= 0) return;
        var now = R.GetTime();
        // Behind by more than a frame (a stall, a slow load): start the pace again from now.
        if (nextFrameAt <= 0 || now - nextFrameAt > frameSeconds) nextFrameAt = now;
        nextFrameAt += frameSeconds;
        for (var left = nextFrameAt - now; left > 0; left = nextFrameAt - R.GetTime())
        {
            R.WaitTime(Math.Min(left, INPUT_NAP_SECONDS));
            R.PollInputEvents();
            RaylibInput.Gather();
        }
    }

    /// <summary>Shows the frame's picture in the window with bars around it, then waits out the frame's pace.</summary>
    public static void Present()
    {
        if (!WindowOpen || renderer == null) return;
        var picture = renderer.Picture;
        R.BeginDrawing();
        R.ClearBackground(Raylib_cs.Color.Black);
        // Render textures are stored bottom row first: a negative height shows them upright.
        R.DrawTexturePro(picture.Texture, new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        R.EndDrawing(); // shows the picture and polls the window
        if (!presentedOnce)
        {
            presentedOnce = true;
            FirstPresentSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            Log.Info($"First frame presented {FirstPresentSeconds:0.000} s after the process started");
        }
        RaylibInput.Gather();
        WaitOutFrame();
    }

    /// <summary>Saves the game's picture (without bars) as a PNG file; false, with a log line, when it cannot.</summary>
    public static bool SaveScreenshot(string path)
    {
        if (renderer == null) return false;
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error($"Screenshot path '{path}' is not usable: {e.Message}");
            return false;
        }
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Log.Error($"Screenshot path '{path}' must end in .png");
            return false;
        }
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot folder for '{full}' cannot be made: {e.Message}");
            return false;
        }
        var image = renderer.ReadPicture();
        var ok = R.ExportImage(image, full);
        R.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved to {full}");
        else Log.Error($"Screenshot could not be written to {full}");
        return ok;
    }

    /// <summary>A pixel of a target as last rendered, from the bottom left (for checks; slow).</summary>
    internal static Color ReadPixel(RenderTarget target, int x, int y)
    {
        var image = renderer!.ReadTarget(target);
        var c = R.GetImageColor(image, x, target.Height - 1 - y);
        R.UnloadImage(image);
        return RaylibConvert.FromRaylib(c);
    }

    /// <summary>The pixels of a rectangle of a target as last rendered, rows from the bottom left (for checks).</summary>
    internal static Color[] ReadPixels(RenderTarget target, int x, int y, int width, int height)
    {
        var image = renderer!.ReadTarget(target);
        var pixels = new Color[width * height];
        for (var j = 0; j < height; j++)
            for (var i = 0; i < width; i++)
                pixels[j * width + i] = RaylibConvert.FromRaylib(R.GetImageColor(image, x + i, target.Height - 1 - (y + j)));
        R.UnloadImage(image);
        return pixels;
    }

    /// <summary>
    /// Frees every GPU resource and starts a fresh renderer in the open window, for a new engine (tests keep one
    /// window for the whole run: making GL contexts again and again in one process is what drivers like least).
    /// </summary>
    internal static void RestartRenderer()
    {
        if (!WindowOpen) return;
        renderer?.ReleaseAll();
        renderer = new RaylibRenderer(Path.Combine(Application.ContentRoot, "Shaders"));
        Runtime.Renderer = renderer;
        pacedAt = int.MinValue;
        Fit();
        Pace();
    }

    /// <summary>Frees the GPU resources and closes the window.</summary>
    public static void CloseWindow()
    {
        if (!WindowOpen) return;
        renderer?.ReleaseAll();
        if (ReferenceEquals(Runtime.Renderer, renderer)) Runtime.Renderer = null;
        renderer = null;
        R.CloseWindow();
        WindowOpen = false;
    }
}
