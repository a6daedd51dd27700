using System.Globalization;
using Gloam.Engine;
using Gloam.StoreKillChild;

// Usage: Gloam.StoreKillChild <folder>. Each frame stores the next counter value with an echo string that must agree
// with it, then prints the value once the frame's save has returned, and "ready" after the first. Runs until killed.
// Gloam.StoreKillChild --crash <folder>: an exception nothing catches, with the log file in the folder.
Log.ToConsole = false;
if (args[0] == "--crash")
{
    Log.OpenFile(Path.Combine(args[1], "Player.log"));
    Log.ReportUnhandledExceptions();
    throw new InvalidOperationException("crash asked for by the test");
}
KeyValueStore.Open(args[0]);
var n = KeyValueStore.GetInt(StoreKillKeys.COUNTER);
var first = n + 1;
while (true)
{
    n++;
    KeyValueStore.SetInt(StoreKillKeys.COUNTER, n);
    KeyValueStore.SetString(StoreKillKeys.ECHO, StoreKillKeys.Echo(n));
    Runtime.Step(1f / 30f);
    Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
    // Ready once the first save has warmed everything up, so the kills land among steady saves.
    if (n == first) Console.Out.WriteLine(StoreKillKeys.READY);
    Console.Out.Flush();
}
