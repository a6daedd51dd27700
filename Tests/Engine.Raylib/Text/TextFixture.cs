/*
 * Opens the checkout's fonts for the text tests that derive from it and lays text out with them.
 * The library, shaper and chain live as long as one test.
 */
using Gloam.Engine.Raylib;
using Gloam.Tests.Window;

namespace Gloam.Tests.Engine.Raylib;

/// <summary>The game's fonts opened headless (no window): the default chain and a shaper over it.</summary>
public abstract class TextFixture : EngineTest
{
    internal readonly FontLibrary library = new(RaylibFontBackend.Instance);
    internal readonly TextShaper shaper;
    internal readonly FontChain chain;

    protected TextFixture()
    {
        // The library field is already built when this runs; the root must be set before Chain
        // asks for the fonts.
        Gloam.Engine.Application.ContentRoot = ContentLocator.FromCheckout();
        shaper = new TextShaper(library);
        chain = library.Chain(null);
    }

    public override void Dispose()
    {
        // The shaper goes before the library it was built on.
        shaper.Dispose();
        library.Dispose();
        base.Dispose();
    }

    internal string FontName(int face) => Path.GetFileNameWithoutExtension(chain[face].FilePath);

    internal TextLayout Layout(string text, float size = 32, float width = float.PositiveInfinity)
    {
        var layout = new TextLayout();
        shaper.Layout(text, chain, size, width, layout);
        return layout;
    }
}
