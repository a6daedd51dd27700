using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Writes "Version" in the language of the run and the game's version number into the label on its object.</summary>
public class VersionText : Component
{
    public const string VERSION_KEY = "Version";

    public string versionNumber = "1.0";

    protected override void onFirstFrame()
    {
        var label = GetComponent<TextLabel>();
        if (label != null) label.text = GlobalController.GetAdditionalText(VERSION_KEY) + " " + versionNumber;
    }
}
