using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Opens our website from a button; the platform refuses anything but an http or https address.</summary>
public class LinkButton : Component
{
    public string url = "";

    public void Open() => Application.OpenUrl(url);
}
