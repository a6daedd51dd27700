namespace Gloam.Game;

/// <summary>One loading tip, in every language.</summary>
public sealed class loadingTip
{
    public List<TranslatedString> tips = new();
}
