using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Lets a cutscene's animation events hand a sound to the cutscene manager, which starts it on its next played frame.</summary>
public class CutsceneSoundThunk : Component
{
    public void PlaySound(string soundName)
    {
        var source = SoundManager.GetAudioSource(soundName, 1f, 1f, 0f);
        CutsceneManager.SetAudioSource(source);
    }
}
