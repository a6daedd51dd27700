using Gloam.Engine;

namespace Gloam.Game;

/// <summary>The level-wide anchor of the level materials; it holds nothing but itself.</summary>
public class MaterialManager : Component
{
    static MaterialManager() => StaticState.Join(static () => _instance = null);

    public static MaterialManager? _instance;

    protected override void onFirstFrame() => _instance = this;
}
