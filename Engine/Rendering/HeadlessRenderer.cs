namespace Gloam.Engine;

/// <summary>
/// Renders nothing but walks the frame like a window would, keeping what it would have drawn (the cameras in
/// order and every mesh draw of the last frame) so tests can check render order, culling and counts.
/// </summary>
public sealed class HeadlessRenderer : FrameRenderer
{
    readonly List<DrawRecord> draws = new();
    readonly List<Camera> cameraOrder = new();

    /// <summary>Every mesh drawn since the frame began, cube faces and cube renders from frame hooks included.</summary>
    public IReadOnlyList<DrawRecord> Draws => draws;

    /// <summary>The cameras that rendered in the last frame, in order.</summary>
    public IReadOnlyList<Camera> CameraOrder => cameraOrder;

    public int InterfaceCommandsDrawn { get; private set; }

    long frame = -1;

    void Sync()
    {
        if (frame == Clock.FrameCount) return;
        frame = Clock.FrameCount;
        draws.Clear();
        cameraOrder.Clear();
    }

    protected override void BeginFrame() => Sync();
    protected override void DrawInterface() => InterfaceCommandsDrawn = InterfaceDrawList.Count;

    protected override void BeginCamera(Camera camera, RenderTarget target)
    {
        Sync();
        cameraOrder.Add(camera);
    }

    protected override void EndCamera(Camera camera, RenderTarget target) { }
    protected override void BeginCubeFace(Camera camera, RenderTarget target, int face) => Sync();
    protected override void EndCubeFace(Camera camera, RenderTarget target, int face) { }

    protected override void DrawRenderer(Camera camera, RenderTarget target, MeshRenderer renderer, Material material, int face) =>
        draws.Add(new DrawRecord(camera, target, renderer, face));

    protected override void BlitCore(RenderTarget source, RenderTarget destination, Material? material) { }
}
