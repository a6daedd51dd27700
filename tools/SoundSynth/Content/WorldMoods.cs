namespace Gloam.Tools.SoundSynth.Content;

/// <summary>The eight worlds. Keys and tempos differ per world; all of them stay slow, low and a little sad.</summary>
public static class WorldMoods
{
    static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    static readonly int[] Aeolian = { 0, 2, 3, 5, 7, 8, 10 };
    static readonly int[] Phrygian = { 0, 1, 3, 5, 7, 8, 10 };
    static readonly int[] Lydian = { 0, 2, 4, 6, 7, 9, 11 };
    static readonly int[] Ionian = { 0, 2, 4, 5, 7, 9, 11 };

    public static readonly WorldMood[] All =
    {
        // 0: first steps by lantern light. D dorian, Dm F C G.
        new(0, 50, Dorian, 84, 3, new[] { 0, 2, 6, 3 }, 1400, new[] { "wind", "rumble" }, new[] { "drip", "drip", "stones", "gust", "chime" }),
        // 1: sliding stones in a cave. A minor, Am F C G.
        new(1, 45, Aeolian, 112, 4, new[] { 0, 5, 2, 6 }, 1200, new[] { "rumble", "hum", "wind" }, new[] { "drip", "drip", "drip", "stones", "creak" }),
        // 2: turning pieces on a windy ledge. E minor, Em Am C Bm.
        new(2, 52, Aeolian, 88, 3, new[] { 0, 3, 5, 4 }, 1300, new[] { "wind", "whistle" }, new[] { "gust", "gust", "stones", "creak", "chime" }),
        // 3: light and shadow, the warmest world. C lydian, C D Am G.
        new(3, 48, Lydian, 116, 4, new[] { 0, 1, 5, 4 }, 1700, new[] { "hum", "crackle", "wind" }, new[] { "chime", "chime", "crackle", "crackle", "gust" }),
        // 4: water and floating pieces. G dorian, Gm F Bb C.
        new(4, 43, Dorian, 84, 3, new[] { 0, 6, 2, 3 }, 1200, new[] { "stream", "rumble" }, new[] { "drip", "bubble", "bubble", "drip", "stones" }),
        // 5: phantoms. B phrygian, Bm C Bm A.
        new(5, 47, Phrygian, 116, 4, new[] { 0, 1, 0, 6 }, 1100, new[] { "ghost", "wind" }, new[] { "whisper", "whisper", "chime", "gust", "drip" }),
        // 6: the ghost world. F# minor, F#m D Bm C#m.
        new(6, 42, Aeolian, 80, 3, new[] { 0, 5, 3, 4 }, 1000, new[] { "rumble", "ghost", "whistle" }, new[] { "chime", "chime", "creak", "whisper", "drip" }),
        // 7: the way home, a little hope. D major, D A Bm G.
        new(7, 50, Ionian, 120, 4, new[] { 0, 4, 5, 3 }, 1500, new[] { "wind", "crackle", "hum" }, new[] { "gust", "chime", "stones", "crackle", "whisper" }),
    };
}
