/*
 * Requires that a scene in steady motion allocates no managed memory per frame. Each test builds
 * the benchmark scene, runs 120 frames to warm up, then reads the thread's allocation counter
 * before and after 300 more. The closing checks prove the scene was busy, so a zero cannot come
 * from a scene that did nothing.
 */
using Quillora.Bench;

namespace Quillora.Engine.Tests;

public class SteadyFrameAllocationTests : EngineTest
{
    [Fact]
    public void A_steady_frame_of_the_benchmark_scene_allocates_nothing()
    {
        SteadyScene.Build();
        // Two seconds of frames let one-time allocations, such as lists growing to their working
        // size, happen before the count.
        Runner.RunFrames(120, 1f / 60f);
        // The counter only grows, so a collection between the two readings hides nothing. It
        // covers this thread alone, which is the one running the frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Runner.RunFrames(300, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // The frame really did the work: routines beat, sprites were drawn.
        Assert.Equal(200, Runner.DrawList.Count);
        Assert.True(Object.FindObjectOfType<SteadyScene.Pulse>()!.Beats > 0);
    }

    [Fact]
    public void Running_particles_tweens_clips_and_sounds_allocate_nothing_per_frame()
    {
        SteadyScene.Build();
        using (LifecycleScope.Defer())
        {
            ParticleSystem ps = new GameObject("sparks").AddComponent<ParticleSystem>();
            ps.main.startLifetime = 0.5f;
            ps.main.maxParticles = 200;
            // 100 particles a second living 0.5 s keep about 50 alive, below the cap of 200 and
            // above the 20 checked at the end.
            ps.emission.rateOverTime = 100f;
            ps.sizeOverLifetime.enabled = true;
            ps.sizeOverLifetime.size = new ParticleSystem.MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
            var gradient = new Gradient();
            gradient.SetKeys([new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.red, 1f)],
                [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
            ps.colorOverLifetime.enabled = true;
            ps.colorOverLifetime.color = gradient;

            var wheel = new GameObject("wheel");
            // The measured 300 frames last 5 s, so this one-second turn, the looping clip with its
            // event and the two-second sound all start over while being counted.
            wheel.transform.DORotate(new Vector3(0f, 0f, 360f), 1f).SetLoops(-1).SetEase(Ease.Linear);

            var clip = new AnimationClip("bob") { wrapMode = WrapMode.Loop };
            clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
            clip.AddEvent(new AnimationEvent(0.5f, static () => { }));
            Animation anim = new GameObject("bobber").AddComponent<Animation>();
            anim.clip = clip;

            AudioSource music = new GameObject("music").AddComponent<AudioSource>();
            music.clip = AudioClip.Create("Theme", 2f);
            music.loop = true;
            music.playOnAwake = true;
        }
        Runner.RunFrames(120, 1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Runner.RunFrames(300, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(Object.FindObjectOfType<ParticleSystem>()!.particleCount > 20);
    }
}
