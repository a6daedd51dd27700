/*
 * Drives LightCam through whole frames and watches two separate results: how often its shadow cube
 * is rendered, and which values it writes into its materials. Rig sets up a light with its
 * LightCam, Step runs frames and Renders gives the render count so far. After the first render
 * another is due when the light moves or a listed caster moves or turns, while changes of range or
 * colour only write vectors. The slot vectors are shared between LightCams, so the tests with two
 * rigs compare whole vectors and not just one component.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class LightCamTests : ShadowTest
{
    [Fact]
    public void Nothing_moves_the_map_renders_once_and_reaches_the_materials_under_its_slot()
    {
        var material = LevelMaterial();
        var lc = Rig(material, index: 1, casters: Caster());
        // Over 30 frames a map rendered every frame would count 30 instead of 1.
        Step(30);
        Assert.Equal(1, Renders(lc));
        Assert.True(lc.renderTexture!.IsCube);
        Assert.Same(lc.renderTexture, material.GetRenderTarget("_ShadowCube1"));
        Assert.Null(material.GetRenderTarget("_ShadowCube0"));
        // Its camera draws only into the cube, never the level every frame.
        Assert.False(lc.cam!.enabled);
        Assert.DoesNotContain(lc.cam, Camera.All);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Change { TurnCaster, MoveCaster, MoveLight }

    [Theory]
    [InlineData(Change.TurnCaster)]
    [InlineData(Change.MoveCaster)]
    [InlineData(Change.MoveLight)]
    public void A_change_seen_once_renders_once_more_in_that_frame_and_not_again(Change change)
    {
        var caster = Caster();
        var lc = Rig(LevelMaterial(), casters: caster);
        // Gets the first render out of the way, so the change below has to raise the count from 1
        // to 2.
        Step(5);
        switch (change)
        {
            case Change.TurnCaster: caster.LocalRotation = Euler.ToQuaternion(0, 90, 0); break;
            case Change.MoveCaster: caster.Position += new Vector3(0, 0, 0.5f); break;
            case Change.MoveLight: lc.transform.Position += new Vector3(0.25f, 0, 0); break;
        }
        Step();
        Assert.Equal(2, Renders(lc));
        // The rig's total is 2 while this count is 1, which ties the second render to the frame
        // just stepped.
        Assert.Equal(1, RenderStats.CubeRenders);
        Step(20);
        Assert.Equal(2, Renders(lc));
    }

    [Fact]
    public void A_moved_light_pushes_its_position_into_its_slot()
    {
        var material = LevelMaterial();
        var lc = Rig(material, index: 2);
        Step();
        // The light starts at x = 1, and index 2 puts that into the third component.
        Assert.Equal(new Vector4(0, 0, 1, 0), material.GetVector("_LightPosX"));
        lc.transform.Position = new Vector3(-4, 5, 6);
        Step();
        Assert.Equal(new Vector4(0, 0, -4, 0), material.GetVector("_LightPosX"));
        Assert.Equal(new Vector4(0, 0, 5, 0), material.GetVector("_LightPosY"));
        Assert.Equal(new Vector4(0, 0, 6, 0), material.GetVector("_LightPosZ"));
    }

    [Fact]
    public void A_caster_turned_by_a_whole_turn_is_still_and_renders_nothing()
    {
        var caster = Caster();
        caster.LocalRotation = Euler.ToQuaternion(0, 30, 0);
        var lc = Rig(LevelMaterial(), casters: caster);
        Step();
        // 390 degrees is the same orientation as 30, but with the usual half-angle formula the
        // quaternion changes sign: cos 15° is about 0.97 and cos 195° about -0.97. Comparing
        // component by component would see a turn here and render again.
        caster.LocalRotation = Euler.ToQuaternion(0, 390, 0);
        Step(3);
        Assert.Equal(1, Renders(lc));
    }

    [Fact]
    public void A_flickering_range_pushes_the_radii_at_every_step_without_rendering()
    {
        var material = LevelMaterial();
        var lc = Rig(material, index: 3);
        lc.light!.isFlickering = true;
        lc.light.rangeChange = 0.5f;
        var seen = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            Step();
            // Index 3 is the w component. It is compared in every frame, so a push that comes a
            // frame late fails.
            Assert.Equal(lc.light.range, material.GetVector("_LightRadii").W);
            seen.Add(lc.light.range);
        }
        // The range changes in only ten of the 30 frames, and the bound of 9 leaves room for one
        // value that comes up twice.
        Assert.True(seen.Count >= 9, $"the range flickered at each of the ten steps ({seen.Count} values)");
        Assert.Equal(1, Renders(lc));
    }

    [Fact]
    public void Deactivation_zeroes_the_slots_radius_and_reactivation_brings_back_the_current_range()
    {
        var material = LevelMaterial();
        // This second light stays on throughout; its 3 in the x component shows that switching off
        // slot 2 leaves other slots alone.
        Rig(material, index: 0, range: 3f);
        var lc = Rig(material, index: 2, range: 4f);
        Step();
        Assert.Equal(new Vector4(3, 0, 4, 0), material.GetVector("_LightRadii"));
        lc.enabled = false;
        // Read without a step in between: disabling has to clear the radius at once, not in the
        // next frame.
        Assert.Equal(new Vector4(3, 0, 0, 0), material.GetVector("_LightRadii"));
        lc.light!.SetRange(5f);
        Step();
        // A range set while the LightCam is off must not reach the material, or the dark slot
        // would light up again.
        Assert.Equal(0f, material.GetVector("_LightRadii").Z);
        lc.enabled = true;
        // Enabling writes at once too, and takes the range as it is now, 5, not the 4 from before
        // it was disabled.
        Assert.Equal(new Vector4(3, 0, 5, 0), material.GetVector("_LightRadii"));
    }

    [Theory]
    [InlineData(false, 128)]
    [InlineData(true, 512)]
    public void The_quality_setting_at_creation_picks_the_cube_size(bool performanceMode, int size)
    {
        GlobalController.performanceMode = performanceMode;
        var lc = Rig(LevelMaterial());
        // Flipped before the first frame, so the expected size can only come from the value read
        // while the rig was created.
        GlobalController.performanceMode = !performanceMode;
        Step();
        Assert.Equal(size, lc.renderTexture!.Width);
        Assert.Equal(size, lc.renderTexture.Height);
        Assert.Equal(24, lc.renderTexture.DepthBits);
    }

    [Fact]
    public void Colour_times_intensity_goes_into_the_slot_and_other_slots_keep_white()
    {
        var material = LevelMaterial();
        var lc = Rig(material, index: 1);
        Step();
        // The light starts with intensity 2 and colour (1, 0.5, 0.25), which gives the products 2,
        // 1 and 0.5 in slot 1. The 1s around them are the white of the unused slots.
        Assert.Equal(new Vector4(1, 2, 1, 1), material.GetVector("_LightColorR"));
        Assert.Equal(new Vector4(1, 1, 1, 1), material.GetVector("_LightColorG"));
        Assert.Equal(new Vector4(1, 0.5f, 1, 1), material.GetVector("_LightColorB"));
        lc.light!.intensity = 1f;
        Step();
        Assert.Equal(new Vector4(1, 1, 1, 1), material.GetVector("_LightColorR"));
        lc.light.color = new Color(0, 1, 0, 0.3f);
        Step();
        Assert.Equal(new Vector4(1, 0, 1, 1), material.GetVector("_LightColorR"));
        Assert.Equal(1, Renders(lc));
    }

    [Fact]
    public void A_push_carries_the_whole_vectors_so_materials_see_the_other_slots_latest_values()
    {
        var a = LevelMaterial();
        var b = LevelMaterial();
        var first = Rig(a, index: 0, range: 3f);
        Rig(b, index: 1, range: 6f);
        Step();
        first.light!.SetRange(2f);
        Step();
        // Material a belongs to the light in slot 0 but also receives the 6 of slot 1, because a
        // push writes the complete vector.
        Assert.Equal(new Vector4(2, 6, 0, 0), a.GetVector("_LightRadii"));
        // Material b still holds the old 3: only its own LightCam writes to it, and that one had
        // nothing to push.
        Assert.Equal(new Vector4(3, 6, 0, 0), b.GetVector("_LightRadii"));
    }

    [Fact]
    public void UpdateIndex_renders_under_the_old_slot_and_the_new_one_and_keeps_the_range()
    {
        var material = LevelMaterial();
        var lc = Rig(material, index: 0, range: 4f);
        Step();
        lc.UpdateIndex(2);
        Assert.Equal(2, lc.index);
        // One render from the first frame plus two inside UpdateIndex, with no frame stepped in
        // between.
        Assert.Equal(3, Renders(lc));
        Assert.Equal(4f, lc.light!.range);
        Assert.Same(lc.renderTexture, material.GetRenderTarget("_ShadowCube2"));
    }

    [Fact]
    public void Teardown_gives_the_cube_back_to_the_pool()
    {
        var lc = Rig(LevelMaterial());
        Step();
        var cube = lc.renderTexture!;
        Assert.Equal(1, RenderTargetPool.TakenCount);
        Destroy(lc.sceneObject);
        Step();
        Assert.Equal(0, RenderTargetPool.TakenCount);
        // Asking for the small size returns the very same cube, so it went back for reuse and was
        // not freed.
        Assert.Same(cube, RenderTargetPool.GetCube(LightCam.SMALL_CUBEMAP_SIZE));
    }

    [Fact]
    public void Without_a_light_or_with_a_slot_out_of_range_it_logs_and_writes_nothing()
    {
        var material = LevelMaterial();
        // Slots run from 0 to 3, so 4 is the first index out of range.
        Rig(material, index: 4);
        var o = Make("Lightless");
        // Kept inactive while it is put together, so that the LightCam starts with its materials
        // already set and only the light missing.
        o.SetActive(false);
        o.AddComponent<Camera>();
        o.AddComponent<LightCam>().materials = new[] { material };
        o.SetActive(true);
        Step(3);
        Assert.Contains(ErrorLines(), l => l.Contains("index 4"));
        Assert.Contains(ErrorLines(), l => l.Contains("Lightless") && l.Contains("no light"));
        // Both faulty rigs share this material, so a count of 0 covers the two of them.
        Assert.Equal(0, material.PropertyCount);
    }

    [Fact]
    public void A_turning_caster_and_a_flickering_light_allocate_nothing_per_frame()
    {
        var caster = Caster();
        for (var i = 0; i < 10; i++) Caster($"Tile {i}");
        var lc = Rig(LevelMaterial(), casters: caster);
        lc.light!.isFlickering = true;
        var yaw = 0f;
        // One degree per frame makes a render due in every frame, so the measurement covers the
        // render path and not an idle LightCam.
        void Turn(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                yaw += 1f;
                caster.LocalRotation = Euler.ToQuaternion(0, yaw, 0);
                Step();
            }
        }
        // A warm-up: one-time costs such as JIT compilation and first-use buffers fall before the
        // measurement.
        Turn(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Turn(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 60 + 300 turned frames give one render each, and the initial render makes 361.
        Assert.Equal(361, Renders(lc));
    }

    static void Destroy(SceneObject o) => SceneObject.Destroy(o);
}
