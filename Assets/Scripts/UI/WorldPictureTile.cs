using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// One world's card on the Pictures screen: its picture, veiled with a lock until the player has reached the
/// world; a tap on an open card shows the picture larger in the screen's viewer.
/// </summary>
public class WorldPictureTile : Component
{
    /// <summary>The world, from 0.</summary>
    public int worldNum;
    public ImageView? picture;
    public SceneObject? veil;
    public PictureViewer? viewer;

    public bool Locked => worldNum > GlobalController.unlockedWorld;

    protected override void onFirstFrame() => ShowLock();

    // Progress moves while the screen stays built; a bool compare a frame is all it costs.
    protected override void onFrame() => ShowLock();

    void ShowLock()
    {
        if (veil != null && veil.ActiveSelf != Locked) veil.SetActive(Locked);
    }

    /// <summary>The card's button: a locked world keeps its picture to itself.</summary>
    public void Open()
    {
        if (Locked || picture?.texture == null) return;
        viewer?.Show(picture.texture);
    }
}
