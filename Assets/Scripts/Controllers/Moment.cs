using Gloam.Engine;

namespace Gloam.Game;

/// <summary>One entry of a cutscene's timeline: fires once when the cutscene's clock passes <see cref="time"/>.</summary>
public class Moment
{
    /// <summary>For the reader of the scene file only.</summary>
    public string title = "Blank";
    public float time;
    public SceneObject? theObject;
    /// <summary>The new light range for <see cref="CutsceneAction.LIGHT_RESIZE"/>.</summary>
    public float value;
    /// <summary>Where <see cref="CutsceneAction.MATERIAL_CHANGE"/> takes its colours from.</summary>
    public Material? material;
    /// <summary>The sound name for <see cref="CutsceneAction.PLAY_SOUND"/>.</summary>
    public string text = "";
    public CutsceneAction action = CutsceneAction.GO_TURN_OFF;
    [RuntimeState] public bool isFresh = true;
}
