namespace Gloam.Engine.Raylib;

/// <summary>The window backend: owns the raylib window, GPU resources and the audio device.</summary>
public static partial class RaylibPlatform
{
}
