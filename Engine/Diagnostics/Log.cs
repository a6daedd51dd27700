using System.Runtime.CompilerServices;
using System.Text;

namespace Gloam.Engine;

/// <summary>
/// Information and error lines, to standard output, to a log file beside the store and to any test capture.
/// Interpolated messages are only formatted when their level is on, so a silenced call allocates nothing.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static StreamWriter? file;
    static string? filePath;

    /// <summary>A log file that reaches this size is renamed to NAME-prev and started again, so a runaway loop cannot fill the disk.</summary>
    public const long MAX_FILE_BYTES = 5L * 1024 * 1024;

    internal static long MaxFileBytes { get; set; } = MAX_FILE_BYTES;
    static readonly List<LogLine> captured = new();

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether lines go to standard output (on by default; tests turn it off).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Whether lines are kept in memory for <see cref="Captured"/>.</summary>
    public static bool Capture { get; set; }

    public static bool InfoEnabled => MinimumLevel <= LogLevel.Info;
    public static bool ErrorEnabled => MinimumLevel <= LogLevel.Error;

    public static void Info(string message) { if (InfoEnabled) Write(LogLevel.Info, message); }
    public static void Error(string message) { if (ErrorEnabled) Write(LogLevel.Error, message); }

    public static void Info(ref Message<AtInfo> message)
    {
        if (message.Enabled) Write(LogLevel.Info, message.ToStringAndClear());
    }

    public static void Error(ref Message<AtError> message)
    {
        if (message.Enabled) Write(LogLevel.Error, message.ToStringAndClear());
    }

    /// <summary>Lines kept since capture was turned on or last cleared.</summary>
    public static IReadOnlyList<LogLine> Captured
    {
        get { lock (gate) return captured.ToArray(); }
    }

    public static void ClearCaptured() { lock (gate) captured.Clear(); }

    public static bool HasLine(string text, LogLevel? level = null)
    {
        lock (gate)
            foreach (var l in captured)
                if (l.Text == text && (level == null || l.Level == level)) return true;
        return false;
    }

    public static int CountLines(string text)
    {
        var n = 0;
        lock (gate)
            foreach (var l in captured)
                if (l.Text == text) n++;
        return n;
    }

    /// <summary>Also writes every line to <paramref name="path"/> (appending), closing any earlier log file.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            filePath = null;
            try
            {
                PrivateFiles.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = CreateFile(path);
                filePath = path;
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"[error] cannot open log file {path}: {e.Message}");
            }
        }
    }

    static StreamWriter CreateFile(string path)
    {
        var stream = new FileStream(path, PrivateFiles.WriteOptions(FileMode.Create));
        PrivateFiles.Restrict(stream.SafeFileHandle);
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>The file's name with "-prev" before the extension: Player.log gives Player-prev.log.</summary>
    public static string PreviousFileOf(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-prev" + Path.GetExtension(path));

    static void TurnOverIfFull()
    {
        if (file == null || filePath == null || file.BaseStream.Position < MaxFileBytes) return;
        try
        {
            file.Dispose();
            File.Move(filePath, PreviousFileOf(filePath), overwrite: true);
            file = CreateFile(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null; // a log that cannot turn over stops rather than grow without end
            Console.Error.WriteLine($"[error] cannot turn the log file {filePath} over: {e.Message}");
        }
    }

    static bool reportingUnhandled;

    /// <summary>An exception nothing caught writes its trace here (and so to the log file) before the process ends.</summary>
    public static void ReportUnhandledExceptions()
    {
        if (reportingUnhandled) return;
        reportingUnhandled = true;
        AppDomain.CurrentDomain.UnhandledException += static (_, e) => Error($"Unhandled exception: {e.ExceptionObject}");
    }

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; filePath = null; }
    }

    static void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            var tag = level == LogLevel.Error ? "[error] " : "[info] ";
            if (ToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(tag + text);
                else Console.Out.WriteLine(tag + text);
            }
            try
            {
                file?.WriteLine(tag + text);
                TurnOverIfFull();
            }
            catch (IOException) { /* a full disk must not stop the game */ }
            if (Capture) captured.Add(new LogLine(level, text));
        }
    }

    /// <summary>Which level a message is written at, so one handler serves both.</summary>
    public interface ILevel { static abstract bool On { get; } }

    public readonly struct AtInfo : ILevel { public static bool On => InfoEnabled; }

    public readonly struct AtError : ILevel { public static bool On => ErrorEnabled; }

    /// <summary>An interpolated message, formatted only when its level is on.</summary>
    [InterpolatedStringHandler]
    public ref struct Message<TLevel> where TLevel : struct, ILevel
    {
        DefaultInterpolatedStringHandler inner;
        public readonly bool Enabled;

        public Message(int literalLength, int formattedCount, out bool enabled)
        {
            Enabled = enabled = TLevel.On;
            inner = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
        }

        public void AppendLiteral(string s) => inner.AppendLiteral(s);
        public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);
        public void AppendFormatted<T>(T value, string? format) => inner.AppendFormatted(value, format);
        public void AppendFormatted(string? value) => inner.AppendFormatted(value);
        internal string ToStringAndClear() => inner.ToStringAndClear();
    }
}
