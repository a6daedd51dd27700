using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// The eight worlds' palettes, kept in one place so a world's levels, pieces and lights share one look. A scene
/// picks its world's with a <see cref="WorldLook"/>. Each world names its stone, its standing pieces, its wood, the
/// pieces that move by hand and that carry the player, and an accent; ramps, columns, rails, plates and handles
/// follow from those, so every kind of piece reads the same way in every world: tops lighter than sides, the
/// walk lighter than what stands below it.
/// </summary>
public static class WorldPalettes
{
    public const int COUNT = 8;

    static readonly WorldPalette[] palettes =
    {
        Make("dusk stone",
            stone: ("#A3A9BC", "#6C7286", "#5A5F72"), pillar: ("#C2C6D4", "#858BA0", "#6E7488"),
            wood: ("#A47A4E", "#74533A", "#5E432E"), moving: ("#9A8FB8", "#635A80", "#544C6E"),
            raft: ("#A39A86", "#5C5548", "#6E6656"), accent: "#E9C46A",
            sky: "#848EB2", ground: "#1E1C2A", top: "#221F3A", bottom: "#0C0B16", fog: "#1A183059",
            lantern: "#FFB050", cool: "#7F93E8", warm: "#FFC78A"),
        Make("sandstone and torchlight",
            stone: ("#DCC29A", "#9A7A58", "#866548"), pillar: ("#E2C9A0", "#A88A66", "#937452"),
            wood: ("#8E5B36", "#6A4128", "#573521"), moving: ("#C98F5A", "#93643C", "#7E5433"),
            raft: ("#B7A07A", "#6E5B42", "#7E6A4E"), accent: "#F0B860",
            sky: "#AE9A80", ground: "#2A1E16", top: "#2E2225", bottom: "#120C0E", fog: "#2A1A184D",
            lantern: "#FFB050", cool: "#9FB4E0", warm: "#FFB474"),
        Make("pale limestone and terracotta",
            stone: ("#E4E0D4", "#ABA698", "#979283"), pillar: ("#C8704E", "#95503A", "#7E4330"),
            wood: ("#A8764E", "#7A5236", "#66442C"), moving: ("#D08A62", "#9A5E40", "#844E34"),
            raft: ("#C9C0AC", "#8A8270", "#9A917E"), accent: "#E8A050",
            sky: "#A8ADB6", ground: "#3A302C", top: "#3B4660", bottom: "#161A28", fog: "#3A425859",
            lantern: "#FFC070", cool: "#A8C0F0", warm: "#FFA070"),
        Make("basalt and violet",
            stone: ("#9892B0", "#544F68", "#46415A"), pillar: ("#9A86C0", "#665488", "#574676"),
            wood: ("#8A6A5A", "#5E463C", "#4E3A32"), moving: ("#B08AD8", "#7A5CA0", "#684C8C"),
            raft: ("#9490A8", "#5A566C", "#68647C"), accent: "#C8A0FF",
            sky: "#9E8BD3", ground: "#221A30", top: "#221836", bottom: "#0A0714", fog: "#20163A66",
            lantern: "#FFB860", cool: "#A884FF", warm: "#FF9C6A"),
        Make("moss and blue-green mist",
            stone: ("#9CB494", "#5E7664", "#4E6456"), pillar: ("#B0C2A8", "#74887A", "#627668"),
            wood: ("#8A7050", "#604C36", "#503E2C"), moving: ("#7EB4A8", "#52807A", "#446C66"),
            raft: ("#A4A888", "#666A52", "#74785E"), accent: "#B8E07A",
            sky: "#84AAA8", ground: "#1A2A28", top: "#233B40", bottom: "#0C1A1C", fog: "#2E5A5A80",
            lantern: "#FFC070", cool: "#7FD0C8", warm: "#FFB070"),
        Make("bleached stone in grey-green",
            stone: ("#D8DAD0", "#A0A49A", "#8A8E84"), pillar: ("#C4C8BC", "#8C9086", "#7A7E74"),
            wood: ("#9A9078", "#6E6654", "#5C5646"), moving: ("#A8B8A4", "#748470", "#647260"),
            raft: ("#C0BCA8", "#84806E", "#94907C"), accent: "#D8E8A0",
            sky: "#9AA89E", ground: "#2A302C", top: "#3B4540", bottom: "#161C1A", fog: "#3A464066",
            lantern: "#FFD090", cool: "#B8D8C8", warm: "#FFC080"),
        Make("rose plaster and plum",
            stone: ("#E8C4C0", "#A67A80", "#8E666E"), pillar: ("#A8628A", "#7A426A", "#683858"),
            wood: ("#8E5E5A", "#64403E", "#543634"), moving: ("#C888B0", "#965E84", "#804E70"),
            raft: ("#C8A8A4", "#8A6C6A", "#9A7C78"), accent: "#F0A8C0",
            sky: "#B09CAA", ground: "#2E1A28", top: "#3B223A", bottom: "#140A16", fog: "#3A1E3A66",
            lantern: "#FFB878", cool: "#C8A0E8", warm: "#FF9A80"),
        Make("amber under a sunset",
            stone: ("#E0B070", "#A87A48", "#93683C"), pillar: ("#F0C488", "#B88E5A", "#A07A4A"),
            wood: ("#8A5434", "#623A24", "#52301E"), moving: ("#E89A5A", "#AE6C3A", "#965A30"),
            raft: ("#D0B088", "#94764E", "#A4865C"), accent: "#FFD070",
            sky: "#C09A78", ground: "#3A2014", top: "#4E2428", bottom: "#1E0E18", fog: "#5A2A2A59",
            lantern: "#FFC060", cool: "#C0A8E0", warm: "#FF8A40"),
    };

    /// <summary>World <paramref name="world"/>'s palette; a number outside 0..7 takes the nearest world's.</summary>
    public static WorldPalette For(int world) => palettes[Math.Clamp(world, 0, COUNT - 1)];

    static WorldPalette Make(string mood,
        (string top, string side, string forward) stone, (string top, string side, string forward) pillar,
        (string top, string side, string forward) wood, (string top, string side, string forward) moving,
        (string top, string side, string forward) raft, string accent,
        string sky, string ground, string top, string bottom, string fog,
        string lantern, string cool, string warm,
        float fogStart = -0.4f, float fogEnd = -2.6f)
    {
        var stoneFaces = Faces(stone);
        var woodFaces = Faces(wood);
        var accentColor = Hex(accent);
        return new WorldPalette
        {
            Mood = mood,
            Stone = stoneFaces,
            // A slope is half top, half forward: both near the top's colour, so it reads as walk, not as wall.
            Ramp = stoneFaces with { Top = Scale(stoneFaces.Top, 1.05f), Forward = Scale(stoneFaces.Top, 0.92f) },
            Pillar = Faces(pillar),
            // The stone below the walk, darker, so the walking surfaces stand out.
            Column = stoneFaces with { Tint = new Color(0.6f, 0.6f, 0.62f) },
            Wood = woodFaces,
            Rail = new PaletteFaces(Color.White, Scale(woodFaces.Top, 0.65f), Scale(woodFaces.Side, 0.67f), Scale(woodFaces.Forward, 0.68f)),
            Raft = Faces(raft),
            Plate = new PaletteFaces(accentColor, Color.White, Hex("#C4B08A"), Hex("#D0BE94")),
            Moving = Faces(moving),
            Handle = new PaletteFaces(Color.White, accentColor, Scale(accentColor, 0.7f), Scale(accentColor, 0.8f)),
            SkyAmbient = Hex(sky),
            GroundAmbient = Hex(ground),
            BackgroundTop = Hex(top),
            BackgroundBottom = Hex(bottom),
            FogColor = Hex(fog),
            FogStart = fogStart,
            FogEnd = fogEnd,
            Lantern = Hex(lantern),
            Cool = Hex(cool),
            Warm = Hex(warm),
        };
    }

    static PaletteFaces Faces((string top, string side, string forward) f) => new(Color.White, Hex(f.top), Hex(f.side), Hex(f.forward));

    static Color Scale(Color c, float f) => new(Math.Min(1f, c.r * f), Math.Min(1f, c.g * f), Math.Min(1f, c.b * f), c.a);

    static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour like #RRGGBB");
}
