namespace Gloam.Engine;

/// <summary>One stored value: a string when <see cref="Text"/> is set, otherwise an integer.</summary>
internal readonly struct StoreValue
{
    public readonly string? Text;
    public readonly int Number;

    public StoreValue(int number) { Number = number; Text = null; }

    public StoreValue(string text) { Text = text; Number = 0; }

    public bool IsText => Text != null;
}
