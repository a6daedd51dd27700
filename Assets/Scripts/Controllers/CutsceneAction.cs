namespace Gloam.Game;

/// <summary>What one moment of a cutscene's timeline does.</summary>
public enum CutsceneAction
{
    GO_TURN_OFF = 0,
    GO_TURN_ON = 1,
    LIGHT_RESIZE = 2,
    MATERIAL_CHANGE = 3,
    PLAY_SOUND = 4,
    TRIGGER = 5,
}
