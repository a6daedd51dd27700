using Raylib_cs;

namespace Gloam.Engine.Raylib;

/// <summary>One voice of the raylib device: an alias of the clip's sound, and a tail sound for starts part-way in.</summary>
internal struct RaylibVoice
{
    public RaylibClipSound? clip;
    public Sound alias;
    public Sound tail;
    public bool open, hasTail, onTail, playing, paused, looping;
    public float volume, pitch, pan;

    public readonly Sound Current => onTail ? tail : alias;
}
