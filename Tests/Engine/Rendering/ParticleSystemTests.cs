/*
 * Steps particle systems through simulated frames and checks emission, pooling, activation,
 * pausing, seeding, ageing, drawing and allocation. MakeSystem builds and places a configured
 * system, Step then advances the engine, and the asserts read the system's live particles or the
 * counts in RenderStats. A headless renderer is installed before each test, so the drawing tests
 * have something to render through. Thirty steps make up one second here, which the expected
 * counts and ages rely on.
 */
using System.Numerics;

namespace Gloam.Tests.Engine;

public class ParticleSystemTests : EngineTest
{
    readonly HeadlessRenderer renderer = new();

    public ParticleSystemTests() { Runtime.Renderer = renderer; }

    /// <summary>
    /// The setup callback runs after the defaults, so it can override them, and before Place,
    /// because placing the object activates the system and fires its burst at once. Values set
    /// after this method returns come too late for that first burst.
    /// </summary>
    static ParticleSystem MakeSystem(Action<ParticleSystem>? setup = null, string name = "sparks")
    {
        var o = SceneObject.CreateTemplate(name);
        var s = o.AddComponent<ParticleSystem>();
        s.emissionRate = 10f;
        s.lifetime = 2f;
        s.lifetimeVariation = 0f;
        setup?.Invoke(s);
        SceneManager.Place(SceneManager.ActiveScene, new List<SceneObject> { o });
        return s;
    }

    [Fact]
    public void A_playing_system_emits_at_its_rate_and_particles_die_at_the_end_of_their_life()
    {
        var s = MakeSystem();
        Step(30);
        // Ten particles a second over one second gives 10; the range leaves room for the last one
        // falling just beyond the final step.
        Assert.InRange(s.AliveCount, 9, 10);
        s.Stop();
        // Stop ends emission but lets living particles finish. A life of 2 seconds is 60 steps, so
        // 61 outlast even the youngest.
        Step(61);
        Assert.Equal(0, s.AliveCount);
    }

    [Fact]
    public void The_pool_never_grows_past_its_size()
    {
        // The burst of 50 alone overfills the pool of 8, and the high rate keeps pressing on it
        // during the steps.
        var s = MakeSystem(s => { s.maxParticles = 8; s.emissionRate = 200f; s.burstCount = 50; });
        Assert.Equal(8, s.AliveCount);
        Step(20);
        Assert.Equal(8, s.AliveCount);
        Assert.Equal(8, s.particles.Length);
    }

    [Fact]
    public void Each_activation_starts_with_the_burst()
    {
        var s = MakeSystem(s => { s.burstCount = 5; s.emissionRate = 0f; });
        Assert.Equal(5, s.AliveCount);
        s.sceneObject.SetActive(false);
        Assert.Equal(0, s.AliveCount);
        s.sceneObject.SetActive(true);
        Assert.Equal(5, s.AliveCount);
    }

    [Fact]
    public void Pausing_holds_every_particle_and_the_emission_until_play()
    {
        var s = MakeSystem(s => s.velocity = new Vector3(0, 1, 0));
        Step(15);
        s.Pause();
        // Copied to an array, so later steps cannot change the values compared against.
        var held = s.Alive.ToArray();
        Step(30);
        Assert.Equal(held, s.Alive.ToArray());
        s.Play();
        Step(1);
        Assert.NotEqual(held[0].position, s.Alive[0].position);
    }

    [Fact]
    public void Particles_use_their_own_random_numbers_so_the_game_sequence_is_unchanged()
    {
        Rng.Seed(7);
        var expected = new[] { Rng.Value, Rng.Value, Rng.Value };
        // Reseeding rewinds the shared sequence; a single draw from it by the burst or the
        // emission would shift the three values read at the end.
        Rng.Seed(7);
        MakeSystem(s => s.burstCount = 20);
        Step(30);
        Assert.Equal(expected, new[] { Rng.Value, Rng.Value, Rng.Value });
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        var a = MakeSystem(s => s.seed = 3, "a");
        var b = MakeSystem(s => s.seed = 3, "b");
        var c = MakeSystem(s => s.seed = 4, "c");
        Step(20);
        Assert.Equal(a.Alive.ToArray(), b.Alive.ToArray());
        Assert.NotEqual(a.Alive.ToArray(), c.Alive.ToArray());
    }

    [Fact]
    public void Colour_and_size_follow_age_and_alpha_fades_in_over_the_first_tenth()
    {
        var s = MakeSystem(s =>
        {
            s.emissionRate = 0f;
            s.burstCount = 1;
            s.startSize = 1f;
            s.endSize = 0f;
            s.startColor = new Color(1, 1, 1, 1);
            s.endColor = new Color(0, 0, 0, 0);
        });
        // Alpha is 0 at birth although startColor has alpha 1, because the fade-in multiplies it.
        Assert.Equal(0f, s.Alive[0].color.a);
        Step(30);
        // One second is half of the 2-second life, so size and alpha are halfway from 1 to 0, and
        // the fade-in is long over.
        Assert.Equal(0.5f, s.Alive[0].size, 3);
        Assert.Equal(0.5f, s.Alive[0].color.a, 3);
    }

    [Fact]
    public void Particles_draw_for_cameras_that_see_their_layer_and_never_into_cube_maps()
    {
        var cam = Make("camera").AddComponent<Camera>();
        // The mask holds only layer 4. A total of 6 rather than 12 also shows that the cube map
        // camera added nothing.
        cam.cullingMask = 1 << 4;
        var cube = Make("light camera").AddComponent<Camera>();
        cube.targetTexture = new RenderTarget(16, 16, cube: true);
        var s = MakeSystem(s => { s.burstCount = 6; s.emissionRate = 0f; });
        s.sceneObject.Layer = 4;
        Step();
        Assert.Equal(6, RenderStats.Particles);
        s.sceneObject.Layer = 5;
        Step();
        Assert.Equal(0, RenderStats.Particles);
    }

    [Fact]
    public void A_frame_of_playing_systems_allocates_nothing_after_warm_up()
    {
        Make("camera").AddComponent<Camera>();
        foreach (var kind in Enum.GetValues<ParticleKind>())
            MakeSystem(s => { s.kind = kind; s.emissionRate = 40f; s.maxParticles = 64; s.gravity = 1f; s.drag = 0.3f; }, kind.ToString());
        // Two seconds of warm-up let the pools fill: 40 a second for 2 seconds would be 80, above
        // the cap of 64.
        Step(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing with nothing drawn; with 64 at most per system, it takes two or
        // more systems to exceed 100.
        Assert.True(RenderStats.Particles > 100);
    }
}
