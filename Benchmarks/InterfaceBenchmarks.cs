/*
 * Setup builds one canvas with a single panel holding the labels and buttons, and the benchmark
 * then only advances that same world by a thirtieth of a second, so building costs stay out of the
 * figure. The pointer is placed once, in Setup, and no benchmark call reports it again.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloam.Engine;
using Gloam.Game;

namespace Gloam.Benchmarks;

/// <summary>A headless frame of an interface of 50 labels and 20 captioned buttons, the pointer over one button.</summary>
[MemoryDiagnoser]
public class InterfaceBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        GameReset.Run(ContentLocator.FromCheckout());
        var canvas = SceneObject.Create("Canvas").AddComponent<Canvas>();
        SceneObject.Create("Events").AddComponent<InterfaceEvents>();
        var panel = Element("Panel", canvas.transform, Vector2.Zero, new(1080, 1920));
        panel.sceneObject.AddComponent<FadingGroup>().alpha = 0.8f;
        for (var i = 0; i < 50; i++)
            Element($"Label {i}", panel.transform, new(0, -900 + i * 36), new(1000, 36)).sceneObject.AddComponent<TextLabel>().text = $"Line {i}";
        for (var i = 0; i < 20; i++)
        {
            // Four columns, 300 apart, from x = -450 to 450, in five rows from y = -800 to 400;
            // button 5 lands at (-150, -500).
            var b = Element($"Button {i}", panel.transform, new(-450 + (i % 4) * 300, -800 + (i / 4) * 300), new(200, 120));
            b.sceneObject.AddComponent<ImageView>();
            b.sceneObject.AddComponent<Button>();
            Element("Caption", b.transform, Vector2.Zero, new(180, 60)).sceneObject.AddComponent<TextLabel>().text = $"B{i}";
        }
        Runtime.StepFrames(2);
        // Child 50 is the first button, because the 50 labels were added to the panel before it;
        // changing the label count or the order of the loops means changing this index.
        Input.ReportPointerPosition(panel.transform.GetChild(50).sceneObject.GetComponent<RectLayout>()!.ScreenRect.Center);
        Runtime.StepFrames(60);
    }

    static RectLayout Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var r = SceneObject.Create(name, parent).AddComponent<RectLayout>();
        r.anchoredPosition = position;
        r.sizeDelta = size;
        return r;
    }

    [Benchmark]
    public void Frame50Labels20Buttons() => Runtime.Step(1f / 30f);
}
