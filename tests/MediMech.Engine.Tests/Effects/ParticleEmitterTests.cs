/*
 * Drives particle emitters through a runtime in fixed steps of a sixtieth of a second and checks
 * births, deaths, limits and motion. Spawn builds a seeded runtime holding one emitter, and Run
 * advances it, optionally checking something after each frame. Tests override single preset values
 * so that only the effect under test can change the outcome. Several rely on the particle list
 * being ordered from oldest to youngest. A second class checks the mean direction in which
 * particles travel.
 */
using System.Numerics;
using MediMech.Engine.Effects;

namespace MediMech.Engine.Tests.Effects;

public sealed class ParticleEmitterTests
{
    private const float Frame = 1 / 60f;

    /// <summary>
    /// The seed goes to the runtime, not the emitter, so each test gets its own repeatable random
    /// sequence. The emitter starts playing without a call to Play because PlayOnEnable is left at
    /// its default.
    /// </summary>
    private static (Runtime Runtime, ParticleEmitter Emitter) Spawn(ParticlePreset preset, int seed = 1)
    {
        var runtime = new Runtime(seed);
        var obj = new SceneObject(preset.Name);
        var emitter = obj.AddBehaviour(new ParticleEmitter(preset));
        runtime.Add(obj);
        return (runtime, emitter);
    }

    private static void Run(Runtime runtime, float seconds, Action? eachFrame = null)
    {
        // The small slack keeps rounding in the summed time from adding a frame: 0.5 seconds gives
        // 30 frames, not 31.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            runtime.Frame(Frame);
            eachFrame?.Invoke();
        }
    }

    public static TheoryData<string> Presets => new(ParticlePresets.All.Select(p => p.Name));

    [Theory]
    [MemberData(nameof(Presets))]
    public void No_preset_ever_has_more_live_particles_than_its_maximum(string name)
    {
        var preset = ParticlePresets.Find(name)!;
        // Ten times the preset's rate pushes streaming effects against their limit. The lower
        // bound of 1 below makes sure that something was emitted at all.
        var (runtime, emitter) = Spawn(preset with { EmissionRate = preset.EmissionRate * 10 });
        var most = 0;
        Run(runtime, 4, () => most = Math.Max(most, emitter.Count));
        Assert.InRange(most, 1, preset.MaxParticles);
    }

    [Theory]
    [InlineData(1e30f)]
    [InlineData(float.PositiveInfinity)]
    public async Task A_huge_frame_ends_at_once_and_the_emitter_goes_on_afterwards(float frame)
    {
        // A looping stream with a burst in every short cycle: each kind of birth a long frame counts.
        var (runtime, emitter) = Spawn(ParticlePresets.Fire with { Bursts = [new Burst(0.01f, 5)], Duration = 0.05f });
        Run(runtime, 0.5f);

        // Simulating on another thread lets a loop that never ends fail the test after ten seconds
        // instead of hanging the run.
        var simulating = Task.Run(() => emitter.Simulate(frame));
        Assert.True(await Task.WhenAny(simulating, Task.Delay(TimeSpan.FromSeconds(10))) == simulating, "the frame ended");
        Assert.InRange(emitter.Count, 0, emitter.MaxParticles);

        // Clearing first means that the particles counted below were born after the huge frame,
        // which shows that the emitter's own clock survived it. A leftover infinity would appear
        // in an age or position.
        emitter.Clear();
        Run(runtime, 0.5f);
        Assert.True(emitter.IsPlaying);
        Assert.InRange(emitter.Count, 10, emitter.MaxParticles);
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(float.IsFinite(p.Position.X) && float.IsFinite(p.Age)));
    }

    [Theory]
    [InlineData(50)]
    [InlineData(1)]
    [InlineData(0)]
    public void Lowering_the_maximum_drops_the_oldest_at_once(int max)
    {
        var (runtime, emitter) = Spawn(ParticlePresets.Fire);
        Run(runtime, 2);
        Assert.True(emitter.Count > 50);
        var youngest = emitter.Particles[^1].Age;
        emitter.MaxParticles = max;
        runtime.Frame(Frame);
        Assert.Equal(max, emitter.Count);
        // The last particle is the youngest. If the newest ones were kept, it is either the former
        // youngest, one frame older, or one born since. With a maximum of 0 there is no last
        // particle to read.
        if (max > 0) Assert.True(emitter.Particles[^1].Age <= youngest + Frame + 1e-4f);
        Run(runtime, 1, () => Assert.True(emitter.Count <= max));
    }

    [Fact]
    public void Stop_ends_emission_and_the_live_particles_die_within_their_lifetime()
    {
        var (runtime, emitter) = Spawn(ParticlePresets.Smoke);
        Run(runtime, 2);
        var alive = emitter.Count;
        Assert.True(alive > 10);
        emitter.Stop();
        Assert.False(emitter.IsPlaying);
        runtime.Frame(Frame);
        Assert.True(emitter.Count <= alive);
        // The spread lengthens a lifetime by at most this fraction, so no particle can outlive
        // this value. The frame and the two runs after Stop add up to one frame more than that.
        var longest = ParticlePresets.Smoke.StartLifetime * (1 + ParticlePresets.Smoke.LifetimeSpread);
        Run(runtime, 0.5f);
        Assert.True(emitter.IsAlive);
        Run(runtime, longest - 0.5f);
        Assert.Equal(0, emitter.Count);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void Every_particle_dies_at_its_lifetime_and_fades_to_the_last_colour()
    {
        // Without spread all sparks share one lifetime, so their deaths can be timed from their
        // births.
        var (runtime, emitter) = Spawn(ParticlePresets.Sparks with { LifetimeSpread = 0 });
        Run(runtime, 0.1f);
        emitter.Stop();
        var seen = emitter.Count;
        Assert.True(seen > 0);
        // The oldest spark is now about 0.55 seconds old, 0.1 from emission and 0.45 since. After
        // the last 0.2 seconds even the youngest has passed 0.65 and must be gone.
        Run(runtime, 0.45f);
        foreach (var p in emitter.Particles) Assert.InRange(p.Age, 0, 0.6f);
        Assert.True(emitter.Particles[0].Color.A < 200);
        Run(runtime, 0.2f);
        Assert.Equal(0, emitter.Count);
    }

    [Fact]
    public void A_blast_bursts_once_and_stops_by_itself()
    {
        var (runtime, emitter) = Spawn(ParticlePresets.Blast);
        runtime.Frame(Frame);
        // The whole burst must appear in the very first frame. Stop is not called here, so the
        // emitter has to end playing on its own.
        Assert.Equal(70, emitter.Count);
        Run(runtime, 1.5f);
        Assert.False(emitter.IsPlaying);
        Run(runtime, 1);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void A_steady_stream_emits_its_rate_per_second_of_game_time()
    {
        // Nothing dies within 100 seconds and the limit is out of reach, so the count equals the
        // number of births. About 28 in two seconds means a rate near 14 per second.
        var (runtime, emitter) = Spawn(ParticlePresets.Smoke with { MaxParticles = 1000, StartLifetime = 100, LifetimeSpread = 0 });
        Run(runtime, 2);
        Assert.InRange(emitter.Count, 27, 29);
        // Frames keep coming at the same length, but at scale 0 no game time passes, so no
        // particle may be added.
        runtime.Time.Scale = 0;
        Run(runtime, 1);
        Assert.InRange(emitter.Count, 27, 29);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        var (r1, e1) = Spawn(ParticlePresets.Fire, seed: 7);
        var (r2, e2) = Spawn(ParticlePresets.Fire, seed: 7);
        // The different seed is the control: without it, an emitter that used no randomness would
        // pass too.
        var (r3, e3) = Spawn(ParticlePresets.Fire, seed: 8);
        Run(r1, 1);
        Run(r2, 1);
        Run(r3, 1);
        Assert.Equal(Positions(e1), Positions(e2));
        Assert.NotEqual(Positions(e1), Positions(e3));

        static Vector3[] Positions(ParticleEmitter e) => e.Particles.ToArray().Select(p => p.Position).ToArray();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_go_with_it(bool world)
    {
        // With no speed, gravity or radius, particles stay exactly where they were born, so only
        // the emitter's move can shift them.
        var (runtime, emitter) = Spawn(ParticlePresets.Smoke with { WorldSpace = world, StartSpeed = 0, SpeedSpread = 0, Gravity = Vector3.Zero, Radius = 0 });
        Run(runtime, 0.5f);
        emitter.Transform.Position = new Vector3(10, 0, 0);
        runtime.Frame(Frame);
        var oldest = emitter.Particles[0].Position;
        // Positions read from the emitter are in world space in both modes: a local particle
        // reports 10 once its emitter has moved there.
        Assert.Equal(world ? 0 : 10, oldest.X, 3);
    }

    [Fact]
    public void Reactivating_an_emitter_that_plays_on_enable_starts_it_afresh()
    {
        var (runtime, emitter) = Spawn(ParticlePresets.Sparks);
        Run(runtime, 1);
        emitter.Stop();
        emitter.Object.SetActive(false);
        // Deactivating empties the emitter at once, with no frame in between. Enabling it again
        // then overrides the earlier Stop.
        Assert.Equal(0, emitter.Count);
        emitter.Object.SetActive(true);
        Assert.True(emitter.IsPlaying);
        Run(runtime, 0.2f);
        Assert.True(emitter.Count > 0);
    }

    [Fact]
    public void Without_play_on_enable_nothing_emits_until_played()
    {
        var runtime = new Runtime();
        var obj = new SceneObject("Muzzle");
        var emitter = obj.AddBehaviour(new ParticleEmitter(ParticlePresets.MuzzleFlash) { PlayOnEnable = false });
        runtime.Add(obj);
        Run(runtime, 0.5f);
        Assert.False(emitter.IsAlive);
        emitter.Play();
        runtime.Frame(Frame);
        // Play itself is followed by one frame before counting, as the burst is born while the
        // frame is simulated.
        Assert.Equal(8, emitter.Count);
    }
}

public sealed class ParticleDirectionTests
{
    [Theory]
    // preset rises, emitter pitch, expected mean direction
    [InlineData(true, 0f, 0f, 1f, 0f)]      // flames rise from an emitter left as it is...
    [InlineData(true, -90f, 0f, 1f, 0f)]    // ...and from one turned to face up
    [InlineData(true, 35f, 0f, 1f, 0f)]
    [InlineData(false, 0f, 0f, 0f, 1f)]     // a jet leaves along forward
    [InlineData(false, -90f, 0f, 1f, 0f)]   // ...which a turned nozzle points up
    public void Rising_effects_go_up_whatever_the_emitter_faces_and_jets_go_forward(bool rises, float pitch, float x, float y, float z)
    {
        var runtime = new Runtime(4);
        var obj = new SceneObject("Effect");
        obj.Transform.LocalEulerAngles = new Vector3(pitch, 0, 0);
        // Gravity, drag and radius are removed so that each particle's position points along its
        // launch direction. The narrow cone still scatters them by a few degrees, which is why the
        // mean is tested.
        var emitter = obj.AddBehaviour(new ParticleEmitter(ParticlePresets.Smoke with { Rises = rises, Gravity = Vector3.Zero, Drag = 0, ConeAngle = 5, Radius = 0 }));
        runtime.Add(obj);
        for (var i = 0; i < 60; i++) runtime.Frame(1 / 60f);
        var mean = Vector3.Zero;
        foreach (var p in emitter.Particles) mean += p.Position;
        // Between unit vectors a distance of 0.05 is an angle of about 3 degrees.
        Assert.True(Vector3.Distance(Vector3.Normalize(mean), new Vector3(x, y, z)) < 0.05f, $"mean direction {Vector3.Normalize(mean)}");
    }
}
