/*
 * Checks that LightIndexManager works out the free light slots again in each frame, and that
 * MaterialManager registers its instance at its first frame.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class LightIndexManagerTests : ShadowTest
{
    [Fact]
    public void Slots_of_active_listed_LightCams_are_taken_frame_by_frame()
    {
        var material = LevelMaterial();
        var lantern = Rig(material, index: 0);
        var lamp = Rig(material, index: 2);
        var off = Rig(material, index: 3);
        off.enabled = false;
        var manager = Make("Lights").AddComponent<LightIndexManager>();
        manager.mainLights = new[] { lantern };
        manager.otherLights = new[] { lamp, off };
        Step();
        Assert.Equal(new[] { true }, manager.mainLightsEnabled);
        Assert.Equal(new[] { true, false }, manager.otherLightsEnabled);
        // True marks a free slot. Lights 0 and 2 take theirs, while slot 3 stays free because its
        // light is disabled.
        Assert.Equal(new[] { false, true, false, true }, manager.indexAvailable);
        lamp.sceneObject.SetActive(false);
        off.enabled = true;
        Step();
        // Slot 2 is freed by deactivating the object and slot 3 is taken by enabling the
        // component, so both kinds of switch count.
        Assert.Equal(new[] { false, true, true, false }, manager.indexAvailable);
        // What was recorded at the start stays.
        Assert.Equal(new[] { true, false }, manager.otherLightsEnabled);
    }

    [Fact]
    public void The_material_manager_anchors_itself_at_its_first_frame()
    {
        var m = Make("Materials").AddComponent<MaterialManager>();
        // Adding the component isn't enough to set the instance; it takes a frame.
        Assert.Null(MaterialManager._instance);
        Step();
        Assert.Same(m, MaterialManager._instance);
    }
}
