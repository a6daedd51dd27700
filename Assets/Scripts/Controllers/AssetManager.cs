using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Registers itself; scenes that keep shared assets alive carry it.</summary>
public class AssetManager : Component
{
    static AssetManager() => StaticState.Join(static () => _instance = null);

    public static AssetManager? _instance;

    protected override void onFirstFrame() => _instance = this;
}
