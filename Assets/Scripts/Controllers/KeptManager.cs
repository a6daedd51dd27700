using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// The rule for managers kept across scene loads: the one already running stays, and a newcomer (a restarted
/// level's or the next level's copy of the World prefab) takes its own object away, so none of the object's other
/// components start either and nothing piles up across loads.
/// </summary>
public static class KeptManager
{
    /// <summary>True when <paramref name="running"/> is another live instance, after switching the newcomer's object off and destroying it.</summary>
    public static bool StandsDown(Component? running, Component newcomer)
    {
        if (running == null || running == newcomer || running.IsDestroyed) return false;
        var o = newcomer.sceneObject;
        o.SetActive(false);
        SceneObject.Destroy(o);
        return true;
    }
}
