/*
 * Collects per-frame durations into a preallocated array and logs a summary of them. Add runs once
 * per frame: it skips the warm-up, takes allocation and collection baselines as that ends, then
 * records until the array is full. Report comes last and works from those samples and counter
 * differences.
 */
using Gloam.Engine;

namespace Gloam.Engine.Raylib;

/// <summary>Frame times and managed allocations of a benchmark run, kept without allocating while it runs.</summary>
public sealed class FrameTiming
{
    readonly double[] seconds;
    readonly int warmUp;
    int count, seen;
    long allocatedAtWarmUp, gen0AtWarmUp, allocatedAtLast, gen0AtLast;

    public FrameTiming(int capacity, int warmUpFrames)
    {
        seconds = new double[Math.Max(1, capacity)];
        warmUp = warmUpFrames;
    }

    public void Add(double frameSeconds)
    {
        seen++;
        if (seen == warmUp)
        {
            // This counter covers the calling thread alone, so each Add must come from the same
            // thread.
            allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            gen0AtWarmUp = GC.CollectionCount(0);
        }
        // Once full, the closing counters freeze too, so they span exactly the counted frames.
        if (seen <= warmUp || count == seconds.Length) return;
        seconds[count++] = frameSeconds;
        // Read at each frame, so the screenshot and the quit after the last one do not count.
        allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
        gen0AtLast = GC.CollectionCount(0);
    }

    public void Report()
    {
        // Percentile and the averages below need at least one sample.
        if (count == 0)
        {
            Log.Info($"Benchmark: too few frames ({seen}) past the {warmUp} warm-up frames");
            return;
        }
        var allocated = allocatedAtLast - allocatedAtWarmUp;
        var gen0 = gen0AtLast - gen0AtWarmUp;
        var sorted = seconds.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        double total = 0;
        foreach (var s in sorted) total += s;
        var p50 = Percentile(sorted, 0.50) * 1000;
        var p99 = Percentile(sorted, 0.99) * 1000;
        Log.Info($"Benchmark: {count} frames after {warmUp} warm-up; frame time p50 {p50:0.00} ms, p99 {p99:0.00} ms; {count / total:0.0} fps; " +
                 $"{allocated / (double)count:0.#} bytes allocated a frame, {gen0} gen-0 collections; screen {Screen.Width}x{Screen.Height}, {RenderStats.DrawCalls} draws a frame");
    }

    /// <summary>
    /// Nearest rank: for 250 samples, 0.99 gives 247.5, rounded up to 248, hence index 247.
    /// </summary>
    static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
