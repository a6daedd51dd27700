namespace Gloam.Engine.Raylib;

/// <summary>The smoke scene's interface: a yellow square in the top left corner and a line of text under it.</summary>
public sealed class SmokeInterface : Component
{
    public const string TEXT = "Zażółć gęślą jaźń · Ğğİışü · Привет";

    protected internal override void onFrame()
    {
        InterfaceDrawList.Clear();
        InterfaceDrawList.Add(new InterfaceDrawCommand
        {
            kind = InterfaceDrawKind.Rect, x = 10, y = Screen.Height - 50, width = 60, height = 40, color = new Color(1, 1, 0),
        });
        InterfaceDrawList.Add(new InterfaceDrawCommand
        {
            kind = InterfaceDrawKind.Text, x = 10, y = Screen.Height - 110, width = Screen.Width - 20, height = 50,
            color = Color.White, text = TEXT, fontSize = 28, alignment = TextAlignment.Left,
        });
    }
}
