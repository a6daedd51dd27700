using System.Runtime.InteropServices;

namespace Gloam.Tests.Engine.Raylib;

/// <summary>
/// The C library's environment: .NET keeps its own copy on Linux, and the audio library in this process reads
/// the native one when it looks for a sound server.
/// </summary>
internal static partial class NativeEnvironment
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);

    public static void Set(string name, string? value)
    {
        if (value == null) UnsetEnv(name);
        else SetEnv(name, value, 1);
    }
}
