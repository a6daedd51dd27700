/*
 * Rebuilds a table of free slots every frame: onFrame sets each entry to true, then Take clears
 * the entry of each listed camera that is running. Both camera lists write to the same table, so a
 * slot is free only if neither list claims it. The enabled arrays are filled once, at the first
 * frame, and are not updated here.
 */
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Keeps track of which of the four shadow slots the level's LightCams hold, frame by frame.</summary>
public class LightIndexManager : Component
{
    public LightCam[] mainLights = Array.Empty<LightCam>();
    public LightCam[] otherLights = Array.Empty<LightCam>();

    [RuntimeState] public bool[] indexAvailable = Array.Empty<bool>();
    /// <summary>Per listed LightCam: whether it was active and enabled at the first frame.</summary>
    [RuntimeState] public bool[] mainLightsEnabled = Array.Empty<bool>();
    [RuntimeState] public bool[] otherLightsEnabled = Array.Empty<bool>();

    protected override void onFirstFrame()
    {
        indexAvailable = new bool[LightCam.SLOT_COUNT];
        mainLightsEnabled = Record(mainLights);
        otherLightsEnabled = Record(otherLights);
    }

    protected override void onFrame()
    {
        for (var i = 0; i < indexAvailable.Length; i++) indexAvailable[i] = true;
        Take(mainLights);
        Take(otherLights);
    }

    static bool[] Record(LightCam[] cams)
    {
        var enabled = new bool[Math.Min(cams.Length, GameData.MAX_ENTRIES)];
        for (var i = 0; i < enabled.Length; i++) enabled[i] = cams[i] != null && cams[i].IsActiveAndEnabled;
        return enabled;
    }

    void Take(LightCam[] cams)
    {
        var count = Math.Min(cams.Length, GameData.MAX_ENTRIES);
        for (var i = 0; i < count; i++)
        {
            var c = cams[i];
            // An index outside the table claims no slot and would otherwise throw; two cameras
            // with the same index just clear it twice.
            if (c == null || !c.IsActiveAndEnabled || c.index < 0 || c.index >= indexAvailable.Length) continue;
            indexAvailable[c.index] = false;
        }
    }
}
