using System.Globalization;

namespace Gloam.Engine;

/// <summary>Application services: frame rate, quitting, the system language, folders, links and memory.</summary>
public static class Application
{
    static Application() => StaticState.Join(Reset);

    /// <summary>Frames per second the game asks for; the backend paces to it (0 or less: as fast as it can).</summary>
    public static int TargetFrameRate { get; set; } = 30;

    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the main loop to stop after this frame; the quit hooks run and the store is saved.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Folder of the store, the log file and analytics ("gloam" in the user's data folder unless overridden).</summary>
    public static string DataDirectory { get; set; } = DefaultDataDirectory();

    /// <summary>Folder of files shipped beside the game and read whole (the game data file).</summary>
    public static string StreamingAssetsPath { get; set; } = "";

    /// <summary>Root of the game's content (scenes, prefabs, resources, shaders, fonts).</summary>
    public static string ContentRoot { get; set; } = "";

    /// <summary>Overrides the system language; null reads it from the locale environment.</summary>
    public static string? LanguageOverride { get; set; }

    /// <summary>The system language as a two-letter code ("en", "de", "zh"...), from LC_ALL, LC_MESSAGES, LANG or LANGUAGE.</summary>
    public static string SystemLanguage => LanguageOverride ?? LanguageFromEnvironment(Environment.GetEnvironmentVariable);

    internal static string LanguageFromEnvironment(Func<string, string?> env)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            var v = env(name);
            if (string.IsNullOrWhiteSpace(v)) continue;
            var code = v.Split(':')[0].Split('.')[0].Split('@')[0];
            if (code is "C" or "POSIX") continue;
            var lang = code.Split('_', '-')[0].ToLowerInvariant();
            if (lang.Length is 2 or 3 && lang.All(char.IsAsciiLetterLower)) return lang;
        }
        var ui = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return string.IsNullOrEmpty(ui) || ui == "iv" ? "en" : ui;
    }

    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "gloam");
    }

    /// <summary>Opens an http or https address in the user's browser. Anything else is refused with a log line.</summary>
    public static bool OpenUrl(string url) => WebLink.Open(url);

    public static int UnloadRequests { get; private set; }
    public static int CollectRequests { get; private set; }

    /// <summary>Lets go of assets nothing refers to. Cheap: the backend frees its caches at the end of the frame.</summary>
    public static void UnloadUnusedAssets() => UnloadRequests++;

    /// <summary>Reclaims memory between scenes; a young-generation collection, never a blocking full one.</summary>
    public static void CollectGarbage()
    {
        CollectRequests++;
        GC.Collect(0, GCCollectionMode.Optimized, blocking: false);
    }

    internal static void Reset()
    {
        QuitRequested = false;
        TargetFrameRate = 30;
        LanguageOverride = null;
    }
}
