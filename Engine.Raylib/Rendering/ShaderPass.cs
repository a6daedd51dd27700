using System.Numerics;

namespace Gloam.Engine.Raylib;

/// <summary>What every program may read of the pass it draws in: the eye, the background's colours and the viewport in pixels.</summary>
internal readonly record struct ShaderPass(Vector3 CameraPosition, Color BackgroundTop, Color BackgroundBottom, Vector4 Viewport);
