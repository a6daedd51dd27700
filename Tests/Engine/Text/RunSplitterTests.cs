using Gloam.Engine.Raylib;
using Gloam.Tests.Engine.Raylib;

namespace Gloam.Tests.Engine;

public class RunSplitterTests : TextFixture
{
    /// <summary>The runs in display order: text, embedding level, font.</summary>
    string Runs(string text, out bool rtl)
    {
        var runs = new List<TextRun>();
        rtl = new RunSplitter().Split(text, chain, runs);
        TextShaper.ReorderForDisplay(runs);
        return string.Join(" | ", runs.Select(r => $"{text.Substring(r.start, r.length)}:{r.level}:{FontName(r.face)}"));
    }

    [Theory]
    [InlineData("Level 3", false, "Level 3:0:DejaVuSans-Subset")]
    [InlineData("Zażółć Привет", false, "Zażółć :0:DejaVuSans-Subset | Привет:0:DejaVuSans-Subset")]
    [InlineData("الشعلة الأولى", true, "الشعلة الأولى:1:NotoSansArabic-Subset")]
    // Digits keep reading left to right and come first on screen: the Arabic reads from the right up to them.
    [InlineData("المستوى 12", true, "12:2:NotoSansArabic-Subset | المستوى :1:NotoSansArabic-Subset")]
    [InlineData("World الشعلة 2", false, "World :0:DejaVuSans-Subset | 2:2:NotoSansArabic-Subset | الشعلة :1:NotoSansArabic-Subset")]
    // The Thai font has no digits: they come from the label's font, in the same line.
    [InlineData("ก้าว\u200Bแรก 12", false, "ก้าว\u200Bแรก :0:NotoSansThai-Subset | 12:0:DejaVuSans-Subset")]
    [InlineData("はじめの一歩 OK", false, "はじめの一歩 :0:NotoSansCJKjp-Subset | OK:0:DejaVuSans-Subset")]
    [InlineData("첫 불꽃", false, "첫 불꽃:0:NotoSansCJKkr-Subset")]
    [InlineData("«Привет» 첫", false, "«Привет» :0:DejaVuSans-Subset | 첫:0:NotoSansCJKkr-Subset")]
    public void Runs_split_by_script_font_and_direction(string text, bool rightToLeft, string expected)
    {
        Assert.Equal(expected, Runs(text, out var rtl));
        Assert.Equal(rightToLeft, rtl);
    }

    [Fact]
    public void A_letter_the_label_font_lacks_comes_from_its_script_font()
    {
        Assert.Equal(0, chain.Pick('A', TextScript.Latin));
        Assert.Equal("NotoSansArabic-Subset", FontName(chain.Pick('ب', TextScript.Arabic)));
        Assert.Equal("NotoSansThai-Subset", FontName(chain.Pick('ก', TextScript.Thai)));
        Assert.Equal("NotoSansCJKjp-Subset", FontName(chain.Pick('灯', TextScript.Han)));
        Assert.Equal("NotoSansCJKkr-Subset", FontName(chain.Pick('첫', TextScript.Hangul)));
        Assert.Equal(-1, chain.Pick(0x16A0, TextScript.Common));
    }
}
