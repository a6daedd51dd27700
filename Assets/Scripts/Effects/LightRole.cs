namespace Gloam.Game;

/// <summary>Which of its world's light colours a <see cref="PaletteLight"/> takes.</summary>
public enum LightRole
{
    /// <summary>The player's lantern.</summary>
    Lantern,
    /// <summary>Moonlight, skylight: the cold lights of a level.</summary>
    Cool,
    /// <summary>Torches, braziers, flames.</summary>
    Warm,
}
