using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// A small pool of particles emitted from a box around its object: embers, dust, mist or sparks. The particles
/// live in one array made when the component is created, so playing allocates nothing; they draw after the
/// meshes as soft squares facing the camera and never go into shadow maps. Random numbers come from the
/// system's own generator (seeded by <see cref="seed"/>), so particles do not shift the game's random sequence.
/// Time is game time: a paused system holds its particles where they are.
/// </summary>
public class ParticleSystem : Component
{
    public ParticleKind kind = ParticleKind.Embers;
    /// <summary>Size of the pool; emission waits while every particle is alive.</summary>
    public int maxParticles = 64;
    /// <summary>Particles per second while playing.</summary>
    public float emissionRate = 10f;
    /// <summary>Particles emitted at once each time the system starts playing.</summary>
    public int burstCount;
    public float lifetime = 2f;
    /// <summary>Each particle's life is lifetime times 1 plus or minus this.</summary>
    public float lifetimeVariation = 0.3f;
    public float startSize = 0.08f;
    public float endSize = 0.03f;
    public Color startColor = new(1f, 0.7f, 0.3f, 1f);
    public Color endColor = new(1f, 0.3f, 0.1f, 0f);
    /// <summary>Half size of the emission box, in the object's axes (not scaled).</summary>
    public Vector3 boxExtents = new(0.2f, 0f, 0.2f);
    /// <summary>Starting velocity, world units per second.</summary>
    public Vector3 velocity = new(0f, 0.6f, 0f);
    /// <summary>Random spread added to the starting velocity, plus or minus per axis.</summary>
    public Vector3 velocityVariation = new(0.1f, 0.2f, 0.1f);
    /// <summary>Downward acceleration (negative lifts).</summary>
    public float gravity;
    /// <summary>Fraction of velocity lost per second.</summary>
    public float drag;
    /// <summary>Sideways sway, world units per second.</summary>
    public float wobble = 0.1f;
    public bool playOnActivate = true;
    public uint seed = 1;

    [RuntimeState] public Particle[] particles = Array.Empty<Particle>();
    [RuntimeState] public int aliveCount;
    [RuntimeState] public bool isPlaying;
    [RuntimeState] public bool isPaused;
    [RuntimeState] public float emitDebt;
    [RuntimeState] public uint randomState;

    static readonly List<ParticleSystem> all = new();

    static ParticleSystem() => StaticState.Join(ResetAll);

    /// <summary>The systems that draw now: enabled, on active objects.</summary>
    public static IReadOnlyList<ParticleSystem> All => all;

    /// <summary>Embers and sparks add their light to what is behind them; dust and mist blend over it.</summary>
    public bool IsAdditive => kind is ParticleKind.Embers or ParticleKind.Sparks;

    public int AliveCount => aliveCount;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Alive => particles.AsSpan(0, aliveCount);

    protected internal override void onCreate()
    {
        particles = new Particle[Math.Clamp(maxParticles, 0, 4096)];
        randomState = seed == 0 ? 0x9E3779B9u : seed;
    }

    protected internal override void onActivate()
    {
        all.Add(this);
        if (playOnActivate) Play();
    }

    protected internal override void onDeactivate()
    {
        all.Remove(this);
        isPlaying = false;
        isPaused = false;
        aliveCount = 0;
    }

    /// <summary>Starts emitting (with the burst) or, when paused, carries on where it stopped.</summary>
    public void Play()
    {
        // An inactive system starts when it is activated, burst and all.
        if (!IsActiveAndEnabled) return;
        if (isPaused)
        {
            isPaused = false;
            return;
        }
        if (isPlaying) return;
        isPlaying = true;
        emitDebt = 0f;
        Emit(burstCount);
    }

    /// <summary>Holds every particle where it is and stops emitting until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (isPlaying) isPaused = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isPlaying = false;
        isPaused = false;
        if (clear) aliveCount = 0;
    }

    /// <summary>Emits up to <paramref name="count"/> particles at once, as many as the pool has room for.</summary>
    public void Emit(int count)
    {
        var origin = transform.Position;
        var rotation = transform.Rotation;
        for (var k = 0; k < count && aliveCount < particles.Length; k++)
        {
            ref var p = ref particles[aliveCount++];
            var offset = new Vector3(Signed() * boxExtents.X, Signed() * boxExtents.Y, Signed() * boxExtents.Z);
            p.position = origin + Vector3.Transform(offset, rotation);
            p.velocity = velocity + new Vector3(Signed() * velocityVariation.X, Signed() * velocityVariation.Y, Signed() * velocityVariation.Z);
            p.life = Math.Max(0.05f, lifetime * (1f + Signed() * lifetimeVariation));
            p.age = 0f;
            p.phase = Next01() * MathF.Tau;
            Shade(ref p);
        }
    }

    protected internal override void onFrame()
    {
        if (isPaused) return;
        var dt = Clock.FrameTime;
        if (dt <= 0f) return;
        var keep = Math.Max(0f, 1f - drag * dt);
        for (var i = 0; i < aliveCount;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                // The last live particle takes the dead one's place.
                particles[i] = particles[--aliveCount];
                continue;
            }
            p.velocity.Y -= gravity * dt;
            p.velocity *= keep;
            var sway = wobble * MathF.Sin(p.phase + p.age * 2.3f);
            p.position += (p.velocity + new Vector3(sway, 0f, sway * 0.6f)) * dt;
            Shade(ref p);
            i++;
        }
        if (!isPlaying || emissionRate <= 0f) return;
        emitDebt += emissionRate * dt;
        var n = (int)emitDebt;
        emitDebt -= n;
        Emit(n);
    }

    // Colour and size follow age; alpha also fades in over the first tenth of life so nothing pops.
    void Shade(ref Particle p)
    {
        var t = Math.Clamp(p.age / p.life, 0f, 1f);
        p.size = startSize + (endSize - startSize) * t;
        var c = Color.Lerp(startColor, endColor, t);
        if (t < 0.1f) c.a *= t / 0.1f;
        p.color = c;
    }

    // xorshift32: small, fast, and ours alone.
    uint NextUInt()
    {
        var x = randomState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        randomState = x;
        return x;
    }

    float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    float Signed() => Next01() * 2f - 1f;

    internal static void ResetAll() => all.Clear();
}
