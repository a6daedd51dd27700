namespace Gloam.Engine;

/// <summary>
/// Sends the pointer hooks to the object under the pointer: the nearest enabled collider hit by the main camera's
/// ray through the pointer, unless the pointer is over an interface element.
/// </summary>
public static class PointerEvents
{
    internal static void Dispatch()
    {
        // Filled in with the physics queries.
    }

    internal static void Reset() { }
}
