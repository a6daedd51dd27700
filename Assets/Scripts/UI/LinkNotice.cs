using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Says on screen, for a moment, that a link could not be opened (no program to open it on this machine, or an
/// address the game refuses), so a press that opens nothing is not met with silence.
/// </summary>
public class LinkNotice : Component
{
    public const string TEXT_KEY = "This link cannot be opened";
    public const float SHOW_SECONDS = 2f;
    const float FADE_SECONDS = 0.25f;

    static LinkNotice? instance;
    static LinkNotice() => StaticState.Join(static () => instance = null);

    public FadingGroup? group;
    public TextLabel? label;

    [RuntimeState] public float timeLeft;

    protected override void onCreate()
    {
        instance = this;
        group ??= GetComponent<FadingGroup>();
        label ??= GetComponentInChildren<TextLabel>();
        if (group != null) group.alpha = 0f;
    }

    protected override void onTeardown()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Opens <paramref name="url"/>; when it cannot be opened, shows the notice.</summary>
    public static bool Open(string url)
    {
        if (Application.OpenUrl(url)) return true;
        Show();
        return false;
    }

    public static void Show()
    {
        var n = instance;
        if (n == null || n.IsDestroyed) return;
        if (n.label != null) n.label.text = GlobalController.GetAdditionalText(TEXT_KEY);
        n.timeLeft = SHOW_SECONDS;
        if (n.group != null) n.group.alpha = 1f;
    }

    // Real time: the notice also runs its course over a paused level.
    protected override void onFrame()
    {
        if (timeLeft <= 0f || group == null) return;
        timeLeft = Math.Max(0f, timeLeft - Clock.UnscaledFrameTime);
        group.alpha = Math.Min(1f, timeLeft / FADE_SECONDS);
    }
}
