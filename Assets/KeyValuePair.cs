namespace Gloam.Game;

/// <summary>A further text of the interface under a key, in every language.</summary>
public sealed class KeyValuePair
{
    public string key = "";
    public List<TranslatedString> value = new();
}
