using System.Diagnostics;
using Gloam.Tools.SoundSynth.Content;
using Gloam.Tools.SoundSynth.Output;

// dotnet run --project tools/SoundSynth -- Assets/Resources            make the library, then check it
// dotnet run --project tools/SoundSynth -- --check Assets/Resources    check what is there
// dotnet run --project tools/SoundSynth -- --verify Assets/Resources   confirm the committed clips are what this tool makes
var mode = args.Length > 0 && args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "";
var rest = mode.Length > 0 ? args[1..] : args;
if (rest.Length != 1 || mode is not ("" or "--check" or "--verify"))
{
    Console.Error.WriteLine("usage: SoundSynth [--check | --verify] <resources folder>");
    return 2;
}
var resources = Path.GetFullPath(rest[0]);
if (mode == "--verify")
{
    var stale = 0;
    foreach (var clip in Library.Build())
    {
        var file = Path.Combine(resources, clip.Path + ".wav");
        if (File.Exists(file) && File.ReadAllBytes(file).AsSpan().SequenceEqual(WavFile.Encode(clip.Samples, Gloam.Tools.SoundSynth.Dsp.Sig.Rate))) continue;
        Console.WriteLine($"differs: {clip.Path}.wav");
        stale++;
    }
    Console.WriteLine(stale == 0 ? "every clip matches" : $"{stale} clips differ; regenerate");
    return stale == 0 ? 0 : 1;
}
if (mode == "")
{
    var watch = Stopwatch.StartNew();
    var clips = Library.Build();
    Library.Write(resources, clips);
    Console.WriteLine($"wrote {clips.Count} clips to {resources} in {watch.Elapsed.TotalSeconds:F1} s");
}
return LibraryCheck.Run(resources, Console.Out) == 0 ? 0 : 1;
