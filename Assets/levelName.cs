namespace Gloam.Game;

/// <summary>The name of one scene of a world, in every language.</summary>
public sealed class levelName
{
    public List<TranslatedString> names = new();
}
