/*
 * Checks a feature flag on creation and again on activation, and deactivates its object on a
 * mismatch.
 */
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Hides its object in builds whose feature switch does not match.</summary>
public class DisableForFeatureFlag : Component
{
    public FeatureFlags.featureFlag flag;
    public bool enableForFlag = true;

    protected override void onCreate() => HandleFeatureFlag();
    protected override void onActivate() => HandleFeatureFlag();

    public void HandleFeatureFlag()
    {
        var v = FeatureFlags.ff(flag);
        Log.Info($"HANDLE FEATURE FLAG {flag}, {(v ? "True" : "False")}");
        // A match changes nothing: an object that is already inactive is not switched back on
        // here.
        if (v != enableForFlag) sceneObject.SetActive(false);
    }
}
