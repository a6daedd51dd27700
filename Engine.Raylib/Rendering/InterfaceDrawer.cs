using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Gloam.Engine.Raylib;

/// <summary>
/// Draws the interface's rectangles, images and texts over the picture, in list order. Commands are in pixels
/// with the origin at the bottom left; raylib's 2D mode starts at the top, so every y is turned over. Texts come
/// shaped and broken into lines from the layout cache (a frame of unchanged labels shapes nothing) and draw glyph
/// by glyph from our atlases; the block of lines is centred in the rectangle's height.
/// </summary>
internal sealed class InterfaceDrawer
{
    readonly FontCache fonts;
    readonly TextureCache textures;

    public InterfaceDrawer(FontCache fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    /// <summary>The commands meant for one picture: a camera's target texture, or the screen's (null).</summary>
    public void Draw(int pictureHeight, Camera? into = null)
    {
        for (var i = 0; i < InterfaceDrawList.Count; i++)
        {
            ref readonly var c = ref InterfaceDrawList.Get(i);
            if (TargetCamera(c) != into) continue;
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

    /// <summary>A canvas on a camera with a target texture draws into that texture; any other on the screen.</summary>
    public static Camera? TargetCamera(in InterfaceDrawCommand c) => c.camera?.targetTexture != null ? c.camera : null;

    void DrawText(in InterfaceDrawCommand c, float top, Raylib_cs.Color tint)
    {
        var size = c.fontSize > 0 ? c.fontSize : 24f;
        var text = c.text!;
        var layout = fonts.Layouts.GetFitted(text, c.font, size, c.width, c.height, c.wrap);
        if (layout == null) { DrawInBuiltInFont(c, text, size, top, tint); return; }
        for (var i = 0; i < layout.atlases.Count; i++)
            if (layout.atlases[i] is GlyphAtlas { Stale: true } stale) stale.Rebuild();
        var lineTop = top + (c.height - layout.lines.Count * layout.lineHeight) * 0.5f;
        for (var l = 0; l < layout.lines.Count; l++, lineTop += layout.lineHeight)
        {
            var line = layout.lines[l];
            var alignment = c.alignment;
            // Right-to-left readers start lines at the right: Left and Right swap for them.
            if (line.rightToLeft && alignment != TextAlignment.Center) alignment = alignment == TextAlignment.Left ? TextAlignment.Right : TextAlignment.Left;
            var x = alignment switch
            {
                TextAlignment.Center => c.x + (c.width - line.width) * 0.5f,
                TextAlignment.Right => c.x + c.width - line.width,
                _ => c.x,
            };
            var baseline = lineTop + layout.ascent;
            for (var g = line.firstGlyph; g < line.firstGlyph + line.glyphCount; g++) DrawGlyph(layout.glyphs[g], x, baseline, tint);
        }
    }

    static void DrawGlyph(in ShapedGlyph glyph, float lineX, float baseline, Raylib_cs.Color tint)
    {
        var atlas = (GlyphAtlas)glyph.atlas;
        if (atlas.Texture.Id == 0) return;
        ref readonly var rec = ref atlas.Rec(glyph.slot);
        var k = glyph.scale;
        // Whole pixels keep the glyphs' edges sharp.
        var x = MathF.Round(lineX + glyph.x + atlas.OffsetX(glyph.slot) * k);
        var y = MathF.Round(baseline + glyph.y + atlas.OffsetY(glyph.slot) * k);
        const float pad = GlyphAtlas.PADDING;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var destination = new Rectangle(x - pad * k, y - pad * k, source.Width * k, source.Height * k);
        R.DrawTexturePro(atlas.Texture, source, destination, Vector2.Zero, 0f, tint);
    }

    /// <summary>The last resort when no font file can be read: raylib's own font, one line, letters it lacks as '?'.</summary>
    static void DrawInBuiltInFont(in InterfaceDrawCommand c, string text, float size, float top, Raylib_cs.Color tint)
    {
        var font = R.GetFontDefault();
        var scale = size / font.BaseSize;
        var x = c.x;
        var y = top + (c.height - size) * 0.5f;
        for (var i = 0; i < text.Length; i += 0)
        {
            var cp = TextScripts.At(text, i, out var n);
            i += n;
            var index = R.GetGlyphIndex(font, cp);
            if (cp != ' ') R.DrawTextCodepoint(font, cp, new Vector2(x, y), size, tint);
            x += (GlyphAdvance(font, index) + 1) * scale;
        }
    }

    static unsafe float GlyphAdvance(Raylib_cs.Font font, int index)
    {
        var g = font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width;
    }
}
