using BenchmarkDotNet.Running;

// Run by hand: dotnet run -c Release --project Benchmarks -- --filter '*'
// Shadow figures in the window: xvfb-run -a dotnet run -c Release --project Benchmarks -- shadows [--large]
if (args.Length > 0 && args[0] == "shadows")
{
    Gloam.Benchmarks.ShadowWindowBenchmarks.Run(args);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
