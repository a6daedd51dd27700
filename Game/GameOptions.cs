/*
 * Turns the command line into the settings that GameHost.Run reads. Parse walks the arguments
 * once, and its local functions take an option's value from the same array. A bad argument raises
 * a FormatException that is caught inside the loop, so callers see null and a text instead of an
 * exception. Help also returns null, and only the start of the text tells the two apart.
 */
using System.Globalization;

namespace Gloam;

/// <summary>The executable's developer options.</summary>
public sealed class GameOptions
{
    public bool Headless;
    /// <summary>
    /// Null means no limit; 0 starts up and quits without running a frame.
    /// </summary>
    public int? Frames;
    /// <summary>
    /// Null lets the walkthrough choose the scene, or scene 0 without one; a set value also makes
    /// GameHost watch the scene files.
    /// </summary>
    public int? Scene;
    public string? DataDir;
    public string? ContentDir;
    public string? Screenshot;
    public int Width = 540, Height = 960;
    public string? Walkthrough;
    public bool Benchmark;
    public bool Uncapped;
    /// <summary>A scene built in code for checking the window ("smoke", "boxes"); hidden from the usage text.</summary>
    public string? TestScene;
    /// <summary>
    /// Seconds per step in headless runs only; the window loop measures real time.
    /// </summary>
    public float FrameTime = 1f / 30f;

    /// <summary>
    /// Program takes a text starting with "Usage" as a request for help, so keep that word first.
    /// </summary>
    public const string USAGE = """
        Usage: Gloam [options]
          --headless          run without a window or audio device
          --frames N          quit after N frames
          --scene N           run the scene with build index N alone
          --data-dir DIR      keep the store, log and analytics in DIR
          --content DIR       read scenes, prefabs and resources from DIR
          --screenshot FILE   save the picture (PNG) before quitting
          --size WxH          window size in pixels (default 540x960)
          --uncapped          do not pace frames (for measuring)
          --benchmark         print frame timing figures at the end
          --walkthrough FILE  play a level's walkthrough (its scene unless --scene), then quit; fails if it fails
          --help              this text
        """;

    /// <summary>Parses the arguments; on a bad one returns null and the reason.</summary>
    public static GameOptions? Parse(string[] args, out string error)
    {
        error = "";
        var o = new GameOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Moves the loop's own index, so the value is not read again as an option: with
            // "--frames 5" at 0, i becomes 1 and the loop goes on at 2.
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            int NextInt(int min)
            {
                var v = Next();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
                    throw new FormatException($"{a} needs a whole number of at least {min}, not '{v}'");
                return n;
            }
            try
            {
                switch (a)
                {
                    case "--headless": o.Headless = true; break;
                    case "--frames": o.Frames = NextInt(0); break;
                    case "--scene": o.Scene = NextInt(0); break;
                    case "--data-dir": o.DataDir = Next(); break;
                    case "--content": o.ContentDir = Next(); break;
                    case "--screenshot": o.Screenshot = Next(); break;
                    case "--walkthrough": o.Walkthrough = Next(); break;
                    case "--uncapped": o.Uncapped = true; break;
                    case "--benchmark": o.Benchmark = true; break;
                    case "--test-scene": o.TestScene = Next(); break;
                    case "--size":
                        var s = Next().Split('x', 'X');
                        // The numbers are parsed straight into the fields, which is harmless on
                        // failure because the half-filled options are dropped. "540x960" gives two
                        // parts, while "540x960x2" gives three and is refused.
                        if (s.Length != 2 || !int.TryParse(s[0], out o.Width) || !int.TryParse(s[1], out o.Height) || o.Width < 64 || o.Height < 64)
                            throw new FormatException("--size needs WxH with both at least 64, like 540x960");
                        break;
                    case "--help" or "-h":
                        error = USAGE;
                        return null;
                    default:
                        throw new FormatException($"unknown option '{a}'");
                }
            }
            catch (FormatException e)
            {
                // The reason goes before the usage text, which makes Program exit with 2, not 0.
                error = e.Message + Environment.NewLine + USAGE;
                return null;
            }
        }
        return o;
    }
}
