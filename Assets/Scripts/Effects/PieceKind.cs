namespace Gloam.Game;

/// <summary>The kinds of level piece a world's palette colours; a <see cref="PaletteSwatch"/> names one.</summary>
public enum PieceKind
{
    /// <summary>Walk blocks: stone tiles, the blocks under stairs and pillars, door sills.</summary>
    Stone,
    /// <summary>A stair's slope.</summary>
    Ramp,
    /// <summary>Obstacles that stand up from the walk: pillars, door posts and lintels.</summary>
    Pillar,
    /// <summary>The stone under a tile, below the walk.</summary>
    Column,
    /// <summary>Bridge decks and door leaves.</summary>
    Wood,
    /// <summary>Bridge rails and hubs.</summary>
    Rail,
    /// <summary>Pieces that carry the player: rafts and moving platforms.</summary>
    Raft,
    /// <summary>The cap of a pressure plate.</summary>
    Plate,
    /// <summary>Pieces the player slides or turns by hand, so they read apart from the fixed stone.</summary>
    Moving,
    /// <summary>The grip on a moving piece.</summary>
    Handle,
}
