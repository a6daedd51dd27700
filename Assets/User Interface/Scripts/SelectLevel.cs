using Gloam.Engine;

namespace Gloam.Game;

/// <summary>A level marker of the older world carousel: shown or hidden by its lock; it leads nowhere yet.</summary>
public class SelectLevel : Component
{
    public bool isLevelUnlocked;
    public byte levelNum;

    public void RevealLevel() => sceneObject.SetActive(true);

    public void HideLevel() => sceneObject.SetActive(false);

    public void SetLevelUnlocked(bool unlocked) => isLevelUnlocked = unlocked;

    public bool GetLevelUnlocked() => isLevelUnlocked;

    public void SetLevelNumber(byte n) => levelNum = n;

    public void GoToMyLevel() => Log.Info("Go to my level");
}
