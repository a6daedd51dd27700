/*
 * Exits with 0 after help, 2 after bad arguments, otherwise GameHost's code.
 */
using Gloam;

var options = GameOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine(error);
    return error.StartsWith("Usage", StringComparison.Ordinal) ? 0 : 2;
}
return GameHost.Run(options);
