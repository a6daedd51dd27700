namespace Gloam.Engine;

/// <summary>A text file shipped with the game and read whole.</summary>
public sealed class TextAsset : Asset
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string text;
}
