/*
 * Checks the particle system from outside: how many particles live, where they are, what play
 * state the system reports and what gets drawn. A test configures a system through Make, starts it
 * with Play, Emit or Simulate, advances the inherited Runner by whole frames and then reads the
 * counts or particles. A frame is 1/30 s, so 30 frames make one second, and the expected numbers
 * follow from that. The prefab test is the exception to Make, because it depends on settings that
 * Make would override.
 */
namespace Quillora.Engine.Tests;

public class ParticleSystemTests : EngineTest
{
    // Builds a system whose settings are in place before it wakes, as a scene builder would.
    private static ParticleSystem Make(Action<ParticleSystem> setup, string name = "fx")
    {
        // Waking is held back until the scope is disposed, which happens after the return value is
        // evaluated. Settings made by setup are therefore in place when the system wakes.
        using (LifecycleScope.Defer())
        {
            var go = new GameObject(name);
            ParticleSystem ps = go.AddComponent<ParticleSystem>();
            // These defaults come before setup so that a test can override them. A system stays
            // stopped until the test starts it, its particles stay where they were born, and they
            // live 30 frames.
            ps.main.playOnAwake = false;
            ps.main.startSpeed = 0f;
            ps.main.startLifetime = 1f;
            setup(ps);
            return ps;
        }
    }

    private static Camera MakeCamera()
    {
        var go = new GameObject("cam") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 0f, -10f);
        Camera cam = go.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        return cam;
    }

    [Fact]
    public void Emitted_particles_live_out_their_lifetime_on_a_stopped_system()
    {
        // Switching emission off leaves Emit as the only source of particles, so the counts below
        // are exact.
        ParticleSystem ps = Make(ps => ps.emission.enabled = false);
        Assert.True(ps.isStopped);
        ps.Emit(30);
        Assert.Equal(30, ps.particleCount);
        Assert.True(ps.isPlaying);
        // 20 frames are 0.67 s of the 1 s lifetime, so nobody has died yet. The next 11 bring the
        // age to 1.03 s, one frame past the end, which keeps rounding at exactly 1 s out of the
        // result.
        Runner.RunFrames(20, Frame);
        Assert.Equal(30, ps.particleCount);
        Runner.RunFrames(11, Frame);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Theory]
    [InlineData(true, 9, 10)]
    [InlineData(false, 0, 0)]
    public void A_playing_system_emits_at_its_rate_only_while_emission_is_on(bool emissionOn, int min, int max)
    {
        ParticleSystem ps = Make(ps =>
        {
            ps.emission.rateOverTime = 10f;
            ps.emission.enabled = emissionOn;
            // Outlives the one second played, so the count equals the number emitted: 10 per
            // second gives 10, or 9 if rounding leaves the last one just short.
            ps.main.startLifetime = 5f;
        });
        ps.Play();
        Runner.RunFrames(30, Frame);
        Assert.InRange(ps.particleCount, min, max);
        // Emit works whatever the emission switch says: the count rises by 3 in both cases.
        ps.Emit(3);
        Assert.InRange(ps.particleCount, min + 3, max + 3);
    }

    [Fact]
    public void Bursts_fire_at_their_time_of_each_cycle()
    {
        ParticleSystem ps = Make(ps =>
        {
            ps.emission.rateOverTime = 0f;
            ps.emission.SetBursts([new ParticleSystem.Burst(0f, 5), new ParticleSystem.Burst(0.5f, 2)]);
            ps.main.duration = 1f;
            // Longer than the run, so no particle dies and the count is the running total of the
            // bursts.
            ps.main.startLifetime = 10f;
        });
        ps.Play();
        // No frame has run yet: the burst at time 0 fires inside Play itself.
        Assert.Equal(5, ps.particleCount);
        // 20 frames reach 0.67 s, past the burst at 0.5 s: 5 + 2 = 7. After 35 frames (1.17 s) the
        // second cycle has fired its first burst but not its second, giving 12. This needs
        // looping, which is left at its default.
        Runner.RunFrames(20, Frame);
        Assert.Equal(7, ps.particleCount);
        Runner.RunFrames(15, Frame);
        Assert.Equal(12, ps.particleCount);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_after_its_duration_and_its_last_particle()
    {
        ParticleSystem ps = Make(ps =>
        {
            ps.main.loop = false;
            ps.main.duration = 0.5f;
            ps.main.startLifetime = 0.5f;
            ps.emission.rateOverTime = 20f;
        });
        ps.Play();
        // 16 frames are 0.53 s, just past the duration. Emission is over, but particles born late
        // in the run still have lifetime left, and they keep isPlaying true.
        Runner.RunFrames(16, Frame);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        int left = ps.particleCount;
        Assert.True(left > 0);
        // A particle born at the last moment, 0.5 s, dies at 1 s. After 32 frames (1.07 s) the
        // store is empty, and only then does the system count as stopped.
        Runner.RunFrames(16, Frame);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Simulating_with_restart_replays_the_same_particles()
    {
        ParticleSystem ps = Make(ps =>
        {
            // A random speed and a random place on the circle make the positions differ from
            // particle to particle, so equal arrays mean that the same random draws were repeated.
            ps.main.startSpeed = new ParticleSystem.MinMaxCurve(1f, 3f);
            ps.main.startLifetime = 2f;
            ps.shape.shapeType = ParticleSystemShapeType.Circle;
            ps.emission.rateOverTime = 40f;
        });
        // Simulate advances the system by one second at once and leaves it paused, which is why
        // the five frames run below move nothing.
        ps.Simulate(1f);
        Assert.True(ps.isPaused);
        Vector3[] first = ps.Particles.ToArray().Select(p => p.Position).ToArray();
        Assert.InRange(first.Length, 38, 40);
        Runner.RunFrames(5, Frame);
        Assert.Equal(first, ps.Particles.ToArray().Select(p => p.Position).ToArray());
        // With no further arguments Simulate starts over rather than adding a second: the result
        // matches the first run, not a two-second one.
        ps.Simulate(1f);
        Assert.Equal(first, ps.Particles.ToArray().Select(p => p.Position).ToArray());
    }

    [Fact]
    public void A_seeded_run_replays_and_particles_leave_the_games_random_sequence_alone()
    {
        Vector3[] Run(bool withParticles)
        {
            // A fresh runner with a fixed seed gives each call the same starting random state, so
            // the calls can be compared with one another.
            using var runner = new EngineRunner(new EngineOptions { LogToStandardError = false, Seed = 42 });
            ParticleSystem ps = Make(ps =>
            {
                ps.main.startSpeed = new ParticleSystem.MinMaxCurve(1f, 3f);
                ps.shape.shapeType = ParticleSystemShapeType.Circle;
            });
            if (withParticles)
            {
                ps.Emit(20);
                runner.RunFrames(3, Frame);
            }
            // Drawn after the particles have used their own random numbers. Had they taken any
            // from the shared sequence, this value would differ between the runs with and without
            // particles. It travels back as the x of element 0, ahead of the positions.
            float game = Random.value;
            Vector3[] positions = ps.Particles.ToArray().Select(p => p.Position).ToArray();
            return [new Vector3(game, 0f, 0f), .. positions];
        }
        Vector3[] a = Run(true);
        Vector3[] b = Run(true);
        Vector3[] none = Run(false);
        Assert.Equal(a, b);
        Assert.Equal(none[0], a[0]);
    }

    [Fact]
    public void A_circle_shape_starts_particles_inside_its_radius_flying_outwards()
    {
        ParticleSystem ps = Make(ps =>
        {
            ps.shape.shapeType = ParticleSystemShapeType.Circle;
            ps.shape.radius = 2f;
            ps.main.startSpeed = 1f;
        });
        // Moving the system to x = 10 shows that Position is relative to the system: a world
        // position would fail the radius check below.
        ps.transform.position = new Vector3(10f, 0f, 0f);
        ps.Emit(50);
        foreach (Particle p in ps.Particles)
        {
            Assert.True(p.Position.magnitude <= 2.0001f);
            Assert.Equal(0f, p.Position.z);
            // A dot product of velocity and offset from the centre that is not negative means
            // flying outwards. Zero is allowed for a particle born at the centre itself.
            Assert.True(Vector3.Dot(p.Velocity, p.Position) >= 0f);
            Assert.Equal(1f, p.Velocity.magnitude, 4);
        }
    }

    [Fact]
    public void Gravity_pulls_particles_down()
    {
        ParticleSystem ps = Make(ps =>
        {
            ps.main.gravityModifier = 1f;
            ps.main.startLifetime = 5f;
            // Without a shape the particle starts at the system's origin, and Make's start speed
            // is 0, so gravity alone accounts for the result.
            ps.shape.enabled = false;
        });
        ps.Emit(1);
        Runner.RunFrames(30, Frame);
        Particle p = ps.Particles[0];
        // v = −9.81 after 1 s; x = −Σ 9.81·k·dt² for k = 1..30 = −9.81 · 465 / 900 = −5.0685.
        Assert.Equal(-9.81f, p.Velocity.y, 2);
        // The sum starts at k = 1 because velocity is updated before position within a frame.
        // Moving first would sum k = 0 to 29 and give −9.81 · 435 / 900 = −4.74, which this
        // precision tells apart.
        Assert.Equal(-9.81f * 465f / 900f, p.Position.y, 2);
    }

    [Fact]
    public void The_store_never_holds_more_than_max_particles()
    {
        ParticleSystem ps = Make(ps => ps.main.maxParticles = 10);
        // Asking for more than fits is no error: the surplus 40 are dropped.
        ps.Emit(50);
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void Particles_are_drawn_as_soft_dots_sized_and_coloured_over_their_life()
    {
        MakeCamera();
        // The gradient is white throughout, so it leaves the red start colour alone and
        // contributes only the fade in alpha.
        var fade = new Gradient();
        fade.SetKeys([new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        ParticleSystem ps = Make(ps =>
        {
            ps.main.startSize = 2f;
            ps.main.startColor = Color.red;
            ps.shape.enabled = false;
            ps.sizeOverLifetime.enabled = true;
            ps.sizeOverLifetime.size = new ParticleSystem.MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
            ps.colorOverLifetime.enabled = true;
            ps.colorOverLifetime.color = fade;
        });
        ps.Emit(4);
        // 15 of the 30 frames of life: both the size curve and the alpha stand at one half.
        Runner.RunFrames(15, Frame);
        Assert.Equal(4, Runner.DrawList.Count);
        DrawQuad q = Runner.DrawList.Quads[0];
        Assert.Equal("ParticleSoftDot", q.Texture!.name);
        Assert.NotNull(q.Texture.Pixels);
        // Half its life: size 2 × 0.5 = 1 unit = 96 px (960 px over 10 units), centred in the view.
        Assert.Equal(270f - 48f, q.P0.x, 1);
        Assert.Equal(480f + 48f, q.P2.y, 1);
        Assert.Equal(255, q.C0.r);
        Assert.Equal(0, q.C0.g);
        // Half of 255 is 127.5; the range leaves room for rounding and for small errors in the
        // age.
        Assert.InRange(q.C0.a, 126, 129);
    }

    [Fact]
    public void Pause_freezes_stop_ends_emission_and_clear_empties()
    {
        ParticleSystem ps = Make(ps =>
        {
            ps.emission.rateOverTime = 30f;
            // Far longer than the 40 frames played, so the count can change only through emission
            // or Clear.
            ps.main.startLifetime = 10f;
        });
        ps.Play();
        Runner.RunFrames(10, Frame);
        int n = ps.particleCount;
        ps.Pause();
        Runner.RunFrames(10, Frame);
        Assert.Equal(n, ps.particleCount);
        ps.Play();
        Runner.RunFrames(10, Frame);
        Assert.True(ps.particleCount > n);
        // A plain Stop ends emission but keeps living particles, so the system is still playing
        // while it no longer emits. StopEmittingAndClear below also empties the store, and
        // isStopped is true at once.
        ps.Stop();
        int stopped = ps.particleCount;
        Runner.RunFrames(10, Frame);
        Assert.Equal(stopped, ps.particleCount);
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void A_system_plays_on_awake_and_a_copy_keeps_the_settings_with_its_own_particles()
    {
        GameObject template = Prefab.Create("Coins");
        ParticleSystem t = template.AddComponent<ParticleSystem>();
        // The renderer comes with the system, so a template can set how its particles sort.
        template.GetComponent<ParticleSystemRenderer>()!.sortingOrder = 7;
        t.main.startLifetime = 3f;
        t.main.maxParticles = 7;
        t.emission.enabled = false;
        t.shape.shapeType = ParticleSystemShapeType.Circle;
        GameObject copy = Object.Instantiate(template);
        ParticleSystem c = copy.GetComponent<ParticleSystem>()!;
        Assert.NotSame(t, c);
        // Nobody called Play: playOnAwake is left at its default here, and the copy starts as it
        // wakes.
        Assert.True(c.isPlaying);
        Assert.Equal(3f, c.main.startLifetime.constant);
        Assert.Equal(7, c.main.maxParticles);
        Assert.False(c.emission.enabled);
        Assert.Equal(ParticleSystemShapeType.Circle, c.shape.shapeType);
        // Adding a system also adds its renderer, so copying both could leave two. Single checks
        // that the copy has one, and that it carries the template's sorting order.
        Assert.Equal(7, Assert.Single(copy.GetComponents<ParticleSystemRenderer>()).sortingOrder);
        c.Emit(20);
        Assert.Equal(7, c.particleCount);
        Assert.Equal(0, t.particleCount);
        // Deactivating the object discards its living particles without any frame being run.
        copy.SetActive(false);
        Assert.Equal(0, c.particleCount);
    }

    [Fact]
    public void Modules_taken_into_locals_write_through_to_the_system()
    {
        ParticleSystem ps = Make(_ => { });
        // The local is written to, but the checks below read through ps again, so they would fail
        // if a module were a detached copy of the settings.
        ParticleSystem.EmissionModule emission = ps.emission;
        emission.enabled = false;
        ParticleSystem.MainModule main = ps.main;
        main.loop = false;
        main.startColor = new ParticleSystem.MinMaxGradient(Color.red, Color.blue);
        Assert.False(ps.emission.enabled);
        Assert.False(ps.main.loop);
        Assert.Equal(ParticleSystemGradientMode.TwoColors, ps.main.startColor.mode);
    }
}
