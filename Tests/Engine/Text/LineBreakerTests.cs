using Gloam.Engine.Raylib;

namespace Gloam.Tests.Engine;

public class LineBreakerTests
{
    // Every char 10 pixels wide, marks and zero-width spaces none, so the widths below count letters.
    static string Lines(string text, float width)
    {
        var advances = new float[text.Length];
        for (var i = 0; i < text.Length; i++)
            advances[i] = text[i] == '\u200B' || TextScripts.IsMark(text[i]) ? 0 : 10;
        var lines = new List<TextLine>();
        LineBreaker.Break(text, advances, width, lines);
        return string.Join("|", lines.Select(l => text[l.start..l.end].Replace("\u200B", "/") + (l.forced ? "!" : "")));
    }

    [Theory]
    [InlineData("one two three", 75, "one two|three")]
    [InlineData("one two three", 1000, "one two three")]
    [InlineData("aaaa   bbbb", 45, "aaaa|bbbb")]                       // spaces at a line's end hang and vanish
    [InlineData("abcdefghij", 45, "abcd!|efgh!|ij")]                   // a word wider than the line breaks between letters
    [InlineData("ab abcdefghij", 45, "ab|abcd!|efgh!|ij")]
    [InlineData("", 45, "")]
    [InlineData("แตะ\u200Bที่\u200Bแผ่น\u200Bทาง", 60, "แตะ/ที่|แผ่น/ทาง")]  // Thai breaks only at its zero-width spaces
    [InlineData("กก้กก้", 25, "กก้!|กก้")]                              // a forced break never leaves a mark behind
    [InlineData("あいう。えお", 35, "あい|う。え|お")]                     // Japanese breaks between letters, never before 。
    [InlineData("「あい」です", 45, "「あい」|です")]
    [InlineData("첫 불꽃이 타오른다", 55, "첫 불꽃이|타오른다")]                  // Korean breaks at its spaces
    public void Lines_break_where_the_script_allows(string text, float width, string expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Theory]
    [InlineData("ab", 1, false)]
    [InlineData("a b", 2, true)]
    [InlineData("a  b", 2, false)]        // not between two spaces
    [InlineData("ก\u200Bข", 2, true)]
    [InlineData("ก้", 1, false)]            // not before a mark
    [InlineData("あい", 1, true)]
    [InlineData("あっ", 1, false)]           // not before a small kana
    [InlineData("\uD840\uDC0Bあ", 1, false)] // not inside a surrogate pair
    public void Break_opportunities(string text, int at, bool expected)
    {
        Assert.Equal(expected, LineBreaker.CanBreakBefore(text, at));
    }
}
