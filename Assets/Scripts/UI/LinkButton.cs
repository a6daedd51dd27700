using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Opens our website from a button; the platform refuses anything but an http or https address, and the player is told when nothing opened.</summary>
public class LinkButton : Component
{
    public string url = "";

    public void Open() => LinkNotice.Open(url);
}
