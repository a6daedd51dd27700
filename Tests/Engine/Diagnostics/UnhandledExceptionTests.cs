/*
 * Runs a separate program that crashes on request, because an unhandled exception would end the
 * test process itself. The child gets a temporary folder as its last argument, and the test then
 * reads Player.log there for the error line and the stack trace.
 */
using System.Diagnostics;

namespace Gloam.Tests.Engine;

public class UnhandledExceptionTests
{
    [Fact]
    public void An_exception_nothing_catches_writes_its_trace_to_the_log_file_before_the_process_ends()
    {
        var dir = Directory.CreateTempSubdirectory("gloam-crash-");
        try
        {
            // The dotnet command line sets this variable to its own executable; without it, dotnet
            // is looked up on the PATH.
            var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            var start = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gloam.StoreKillChild.dll"));
            start.ArgumentList.Add("--crash");
            start.ArgumentList.Add(dir.FullName);
            using var child = Process.Start(start)!;
            child.StandardOutput.ReadToEnd();
            child.StandardError.ReadToEnd();
            // ExitCode can be read only after the process has ended, so a child still running
            // after 30 seconds fails here.
            Assert.True(child.WaitForExit(30_000));
            Assert.NotEqual(0, child.ExitCode);
            var log = File.ReadAllText(Path.Combine(dir.FullName, "Player.log"));
            Assert.Contains("[error] Unhandled exception: System.InvalidOperationException: crash asked for by the test", log);
            Assert.Contains(" at ", log); // the trace
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
