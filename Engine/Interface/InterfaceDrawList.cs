namespace Gloam.Engine;

/// <summary>
/// The interface's drawing for this frame, in order back to front. The interface fills it after the frame hooks;
/// the renderer draws it over the cameras' picture. Reused every frame, so filling it allocates nothing.
/// </summary>
public static class InterfaceDrawList
{
    static InterfaceDrawList() => StaticState.Join(Clear);

    static InterfaceDrawCommand[] commands = new InterfaceDrawCommand[256];

    public static int Count { get; private set; }


    public static ref readonly InterfaceDrawCommand Get(int index) => ref commands[index];

    public static void Clear() => Count = 0;

    public static void Add(in InterfaceDrawCommand command)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[Count++] = command;
    }
}
