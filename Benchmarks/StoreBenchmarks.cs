using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Gloam.Engine;

namespace Gloam.Benchmarks;

/// <summary>
/// One store save (temporary file, fsync, rename, folder fsync) of a file just under 100 KB, on the file system of the
/// temporary folder. One save per iteration, so the P95 column is the 95th percentile of single saves.
/// dotnet run -c Release --project Benchmarks -- --filter '*StoreBenchmarks*'
/// </summary>
[Config(typeof(Percentiles))]
[SimpleJob(warmupCount: 30, iterationCount: 300, invocationCount: 1)]
[MemoryDiagnoser]
// A slow fsync is exactly what the percentile must show, so nothing is dropped as an outlier.
[Outliers(Perfolizer.Mathematics.OutlierDetection.OutlierMode.DontRemove)]
public class StoreBenchmarks
{
    string folder = "";
    int counter;

    [GlobalSetup]
    public void Open()
    {
        Log.ToConsole = false;
        folder = Directory.CreateTempSubdirectory("gloam-store-bench-").FullName;
        KeyValueStore.Open(folder);
        // Settings and progress of a whole game, and one long string to bring the file near 100 KB.
        for (var i = 0; i < 400; i++) KeyValueStore.SetInt("Level_" + i, i);
        KeyValueStore.SetString("Notes", new string('n', 90_000));
        KeyValueStore.Save();
    }

    [IterationSetup]
    public void Change() => KeyValueStore.SetInt("ReviewCounter", ++counter);

    [Benchmark]
    public bool Save() => KeyValueStore.Save();

    [GlobalCleanup]
    public void Remove()
    {
        var size = new FileInfo(KeyValueStore.FilePath!).Length;
        Console.WriteLine($"// store file: {size} bytes");
        KeyValueStore.Close();
        Directory.Delete(folder, recursive: true);
    }

    sealed class Percentiles : ManualConfig
    {
        public Percentiles() => AddColumn(StatisticColumn.P50, StatisticColumn.P95, StatisticColumn.Max);
    }
}
