using Raylib_cs;

namespace Gloam.Engine.Raylib;

/// <summary>A clip decoded by raylib: the sound the voices alias, and its wave, kept for starts part-way in.</summary>
internal sealed class RaylibClipSound
{
    public Sound sound;
    public Wave wave;
}
