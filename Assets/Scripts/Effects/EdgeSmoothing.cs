using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Smooths the stair-stepped edges of its camera's picture with a fast approximate anti-aliasing pass
/// (Shaders/EdgeSmoothing.fs) through the camera's image hook. Under a software renderer it costs a share of the
/// frame, so the camera rig carries it switched off; a scene turns it on with "Camera:EdgeSmoothing.enabled": true.
/// </summary>
public class EdgeSmoothing : Component
{
    public const string SHADER = "EdgeSmoothing";

    [RuntimeState] public Material? material;

    protected override void onCreate() => material = new Material(SHADER) { name = "Edge smoothing" };

    protected override void onImage(RenderTarget source, RenderTarget destination)
    {
        if (material == null) return;
        material.SetVector("_TexelSize", new Vector4(1f / Math.Max(1, source.Width), 1f / Math.Max(1, source.Height), 0f, 0f));
        ImageBlit.Draw(source, destination, material);
    }
}
