namespace Gloam.Engine;

/// <summary>Writes the store at the end of any frame that changed it, and once more when the application quits.</summary>
internal sealed class StoreSystem : IEngineSystem
{
    public void EndOfFrame() => KeyValueStore.Save();

    public void OnQuit() => KeyValueStore.Save();
}
