using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Fills the label on its object with a world's name in the language of the run, once.</summary>
public class WorldNameText : Component
{
    /// <summary>The world, from 0.</summary>
    public int worldNum;

    protected override void onFirstFrame()
    {
        var label = GetComponent<TextLabel>();
        if (label != null) label.text = GlobalController.GetWorldName(worldNum);
    }
}
