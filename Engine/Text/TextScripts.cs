using System.Globalization;

namespace Gloam.Engine;

/// <summary>What a code point is for layout: its script, its direction, where lines may break around it.</summary>
internal static class TextScripts
{
    public const char ZERO_WIDTH_SPACE = '\u200B';

    public static TextScript Of(int cp)
    {
        if (cp < 0x80) return IsAsciiLetter(cp) ? TextScript.Latin : TextScript.Common;
        if (cp < 0x250) return char.IsLetter((char)cp) ? TextScript.Latin : TextScript.Common;
        if (cp < 0x300) return TextScript.Latin;
        if (cp < 0x370) return TextScript.Inherited;
        if (cp < 0x400) return TextScript.Greek;
        if (cp < 0x530) return TextScript.Cyrillic;
        if (IsArabic(cp)) return TextScript.Arabic;
        if (cp is >= 0xE00 and <= 0xE7F) return TextScript.Thai;
        if (cp is >= 0x1AB0 and <= 0x1AFF or >= 0x1DC0 and <= 0x1DFF or >= 0x20D0 and <= 0x20FF or >= 0xFE20 and <= 0xFE2F) return TextScript.Inherited;
        if (cp is >= 0x1E00 and <= 0x1EFF) return TextScript.Latin;
        if (IsHangul(cp)) return TextScript.Hangul;
        if (cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF) return TextScript.Han;
        return TextScript.Common;
    }

    public static bool IsArabic(int cp) =>
        cp is >= 0x600 and <= 0x6FF or >= 0x750 and <= 0x77F or >= 0x8A0 and <= 0x8FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    public static bool IsHangul(int cp) => cp is >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7AF;

    public static bool IsRightToLeft(int cp) => IsArabic(cp) && !IsNumber(cp) || cp is >= 0x590 and <= 0x5FF;

    /// <summary>Digits keep their left-to-right order inside right-to-left text.</summary>
    public static bool IsNumber(int cp) => cp is >= '0' and <= '9' or >= 0x660 and <= 0x669 or >= 0x6F0 and <= 0x6F9;

    /// <summary>Letters with a direction of their own; the rest (spaces, punctuation, marks) take their neighbours'.</summary>
    public static bool IsStrong(int cp)
    {
        var s = Of(cp);
        return s != TextScript.Common && s != TextScript.Inherited && !IsNumber(cp) && !IsMark(cp);
    }

    /// <summary>A mark drawn on the letter before it: never a place to break, always in its letter's font.</summary>
    public static bool IsMark(int cp)
    {
        var c = cp < 0x10000 ? CharUnicodeInfo.GetUnicodeCategory((char)cp) : CharUnicodeInfo.GetUnicodeCategory(cp);
        return c is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    /// <summary>Format characters that draw nothing and need no font (the zero-width space marks Thai breaks).</summary>
    public static bool IsInvisible(int cp) => cp is 0x200B or 0x200C or 0x200D or 0x200E or 0x200F or 0x2060 or 0xFEFF or 0xAD || cp < 0x20;

    public static bool IsSpace(int cp) => cp is ' ' or ZERO_WIDTH_SPACE or '\t';

    /// <summary>Japanese breaks between any two of its letters, except before closing marks and small kana.</summary>
    public static bool BreaksBetweenLetters(int cp) => Of(cp) == TextScript.Han;

    public static bool NoBreakBefore(int cp) =>
        cp is '、' or '。' or '，' or '．' or '」' or '』' or '）' or '】' or '〉' or '》' or '！' or '？' or '・' or 'ー' or '々' or '～' or '…'
            or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ'
            or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ'
            or '.' or ',' or '!' or '?' or ':' or ';' or ')' or ']' or '»';

    public static bool NoBreakAfter(int cp) => cp is '「' or '『' or '（' or '【' or '〈' or '《' or '(' or '[' or '«';

    static bool IsAsciiLetter(int cp) => cp is >= 'A' and <= 'Z' or >= 'a' and <= 'z';

    /// <summary>The code point at <paramref name="i"/> and how many chars it takes.</summary>
    public static int At(ReadOnlySpan<char> text, int i, out int length)
    {
        var ch = text[i];
        if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(ch, text[i + 1]);
        }
        length = 1;
        return ch;
    }
}
