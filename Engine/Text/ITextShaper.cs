namespace Gloam.Engine;

/// <summary>Turns a text into placed glyphs for one font chain, size and width; the backend shapes.</summary>
internal interface ITextShaper : IDisposable
{
    /// <param name="maxWidth">Lines break at this width; infinity keeps each paragraph on one line.</param>
    void Layout(string text, FontChain chain, float size, float maxWidth, TextLayout output);
}
