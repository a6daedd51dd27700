using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Gloam.Engine.Raylib;

/// <summary>
/// Draws the interface's rectangles, images and texts over the picture, in list order. Commands are in pixels
/// with the origin at the bottom left; raylib's 2D mode starts at the top, so every y is turned over. Text is
/// laid out glyph by glyph (no strings made per frame): lines break at '\n' and, when asked, between words at the
/// rectangle's width; the block of lines is centred in the rectangle's height.
/// </summary>
internal sealed class InterfaceDrawer
{
    readonly FontCache fonts;
    readonly TextureCache textures;
    readonly List<int> lineStarts = new();
    readonly List<int> lineEnds = new();
    readonly List<float> lineWidths = new();

    public InterfaceDrawer(FontCache fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    public void Draw(int pictureHeight)
    {
        for (var i = 0; i < InterfaceDrawList.Count; i++)
        {
            ref readonly var c = ref InterfaceDrawList.Get(i);
            var top = pictureHeight - c.y - c.height;
            var tint = RaylibConvert.ToRaylib(c.color);
            switch (c.kind)
            {
                case InterfaceDrawKind.Rect:
                    R.DrawRectangleRec(new Rectangle(c.x, top, c.width, c.height), tint);
                    break;
                case InterfaceDrawKind.Image:
                    var t = c.texture != null ? textures.Get(c.texture) : textures.White;
                    R.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(c.x, top, c.width, c.height), Vector2.Zero, 0f, tint);
                    break;
                case InterfaceDrawKind.Text:
                    if (!string.IsNullOrEmpty(c.text)) DrawText(c, top, tint);
                    break;
            }
        }
    }

    unsafe void DrawText(in InterfaceDrawCommand c, float top, Raylib_cs.Color tint)
    {
        var font = fonts.Get(c.font ?? Engine.Font.Default);
        var size = c.fontSize > 0 ? c.fontSize : 24f;
        var scale = size / font.Font.BaseSize;
        var text = c.text!;
        Layout(font, text, scale, c.wrap ? c.width : float.PositiveInfinity);
        var y = top + (c.height - lineStarts.Count * size) * 0.5f;
        for (var line = 0; line < lineStarts.Count; line++, y += size)
        {
            var x = c.alignment switch
            {
                TextAlignment.Center => c.x + (c.width - lineWidths[line]) * 0.5f,
                TextAlignment.Right => c.x + c.width - lineWidths[line],
                _ => c.x,
            };
            for (var i = lineStarts[line]; i < lineEnds[line]; i++)
            {
                var cp = Next(text, ref i);
                var g = font.IndexOf(cp);
                if (cp != ' ') R.DrawTextCodepoint(font.Font, font.Font.Glyphs[g].Value, new Vector2(x, y), size, tint);
                x += font.Advance(g) * scale;
            }
        }
    }

    void Layout(GpuFont font, string text, float scale, float maxWidth)
    {
        lineStarts.Clear(); lineEnds.Clear(); lineWidths.Clear();
        int start = 0, lastSpace = -1;
        float width = 0, widthAtSpace = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var at = i;
            var cp = Next(text, ref i);
            if (cp == '\n')
            {
                AddLine(start, at, width);
                start = i + 1; width = 0; lastSpace = -1;
                continue;
            }
            var advance = font.Advance(font.IndexOf(cp)) * scale;
            if (cp == ' ') { lastSpace = at; widthAtSpace = width; }
            if (width + advance > maxWidth && lastSpace > start)
            {
                AddLine(start, lastSpace, widthAtSpace);
                start = lastSpace + 1;
                width -= widthAtSpace + font.Advance(font.IndexOf(' ')) * scale;
                lastSpace = -1;
            }
            width += advance;
        }
        AddLine(start, text.Length, width);
    }

    void AddLine(int start, int end, float width)
    {
        lineStarts.Add(start);
        lineEnds.Add(end);
        lineWidths.Add(width);
    }

    static int Next(string text, ref int i)
    {
        var ch = text[i];
        if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(ch, text[i]);
        }
        return ch;
    }
}
