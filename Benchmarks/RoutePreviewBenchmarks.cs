// Run by hand: dotnet run -c Release --project Benchmarks -- --filter '*RoutePreview*'
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloam.Engine;
using Gloam.Game;

namespace Gloam.Benchmarks;

/// <summary>
/// The route preview's own work each frame it shows: the tap's path search from the player to the far end of
/// scene 2's lower terrace and the marks placed along it (the bar is 0.1 ms and nothing allocated), beside a
/// whole headless frame of scene 2 with the mouse resting there.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RoutePreviewBenchmarks
{
    RoutePreview preview = null!;
    Vector2 at;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        GameReset.Run(ContentLocator.FromCheckout());
        AudioSystem.Install(new SilentAudioDevice());
        if (!StandaloneScene.Load(StandaloneScene.SourceOf(Application.ContentRoot), 2, startObjects: false, worldManagersFirst: true))
            throw new InvalidOperationException("scene 2 did not load");
        Runtime.Step(1f / 30f);
        GameController.StartLevel();
        Node? tile = null;
        foreach (var n in World.FindAll<Node>())
            if (n.sceneObject.name == "Tile 4,9") tile = n;
        var box = tile!.GetComponentInChildren<ClickDetector>()!.GetComponent<BoxCollider>()!;
        var s = Camera.Main!.WorldToScreenPoint(box.transform.TransformPoint(box.center));
        at = new Vector2(s.X, s.Y);
        preview = World.FindAll<RoutePreview>()[0];
        for (var i = 0; i < 30; i++) Frame();
        if (!preview.showing) throw new InvalidOperationException("the preview does not show");
    }

    void Frame()
    {
        Input.ReportPointer(at, false);
        Runtime.Step(1f / 30f);
    }

    [Benchmark]
    public void PreviewUpdate() => preview.Refresh();

    [Benchmark]
    public void Scene2FrameWithPreview() => Frame();
}
