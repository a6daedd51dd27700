using Gloam.Engine;

namespace Gloam.Game;

/// <summary>A world's picture shown large over the Pictures screen; a tap anywhere or the back key closes it.</summary>
public class PictureViewer : Component
{
    public FadingGroup? group;
    public ImageView? picture;

    static PictureViewer? open;
    static PictureViewer() => StaticState.Join(static () => open = null);

    public bool IsOpen => group != null && group.alpha > 0f;

    protected override void onCreate()
    {
        group ??= GetComponent<FadingGroup>();
        Close();
    }

    protected override void onTeardown()
    {
        if (open == this) open = null;
    }

    public void Show(Texture texture)
    {
        if (picture != null) picture.texture = texture;
        uiController.ShowCanvasGroup(group, true);
        open = this;
    }

    public void Close()
    {
        uiController.ShowCanvasGroup(group, false);
        if (open == this) open = null;
    }

    /// <summary>Closes the open viewer, if one is; whether there was one (the back key asks before closing a screen).</summary>
    public static bool CloseOpen()
    {
        if (open == null || open.IsDestroyed || !open.IsOpen) return false;
        open.Close();
        return true;
    }
}
