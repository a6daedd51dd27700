namespace Gloam.Game;

/// <summary>One text in one language.</summary>
public sealed class TranslatedString
{
    public string language = "";
    public string value = "";
}
