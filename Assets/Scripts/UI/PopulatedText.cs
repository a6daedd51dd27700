using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Fills the label on its object with a translated text of the game data, once, in the language of the run.</summary>
public class PopulatedText : Component
{
    /// <summary>A key of the game data's additional texts; empty leaves the label to whoever fills it.</summary>
    public string textKey = "";

    protected override void onFirstFrame()
    {
        if (string.IsNullOrEmpty(textKey)) return;
        var label = GetComponent<TextLabel>();
        if (label != null) label.text = GlobalController.GetAdditionalText(textKey);
    }
}
