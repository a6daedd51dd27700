using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// One world's look: the face colours of each kind of piece, the hemisphere ambient (sky from above, ground
/// from below), the background's vertical gradient, the height fog and the colours of its lights.
/// </summary>
public sealed record WorldPalette
{
    public required string Mood { get; init; }
    public required PaletteFaces Stone { get; init; }
    public required PaletteFaces Ramp { get; init; }
    public required PaletteFaces Pillar { get; init; }
    public required PaletteFaces Column { get; init; }
    public required PaletteFaces Wood { get; init; }
    public required PaletteFaces Rail { get; init; }
    public required PaletteFaces Raft { get; init; }
    public required PaletteFaces Plate { get; init; }
    public required PaletteFaces Moving { get; init; }
    public required PaletteFaces Handle { get; init; }
    public required Color SkyAmbient { get; init; }
    public required Color GroundAmbient { get; init; }
    public required Color BackgroundTop { get; init; }
    public required Color BackgroundBottom { get; init; }
    /// <summary>The mist the fog leans to; alpha is how far, from the background behind (0) to this colour (1).</summary>
    public required Color FogColor { get; init; }
    /// <summary>The height below which the fog begins.</summary>
    public required float FogStart { get; init; }
    /// <summary>The height at and below which a piece is all fog.</summary>
    public required float FogEnd { get; init; }
    public required Color Lantern { get; init; }
    public required Color Cool { get; init; }
    public required Color Warm { get; init; }

    public PaletteFaces Faces(PieceKind kind) => kind switch
    {
        PieceKind.Stone => Stone,
        PieceKind.Ramp => Ramp,
        PieceKind.Pillar => Pillar,
        PieceKind.Column => Column,
        PieceKind.Wood => Wood,
        PieceKind.Rail => Rail,
        PieceKind.Raft => Raft,
        PieceKind.Plate => Plate,
        PieceKind.Moving => Moving,
        PieceKind.Handle => Handle,
        _ => Stone,
    };

    public Color Light(LightRole role) => role switch
    {
        LightRole.Lantern => Lantern,
        LightRole.Cool => Cool,
        _ => Warm,
    };
}
