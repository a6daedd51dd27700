namespace Gloam.Engine;

/// <summary>One mesh drawn by a headless frame: which camera, into which target, which renderer.</summary>
public readonly record struct DrawRecord(Camera Camera, RenderTarget Target, MeshRenderer Renderer, int CubeFace);
