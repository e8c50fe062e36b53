/*
 * Keeps four running clocks in static fields: scaled, unscaled, real and fixed. BeginFrame
 * advances the first three from one host delta, while EnterFixedStep advances the fixed one.
 * Between EnterFixedStep and ExitFixedStep, deltaTime, time and timeAsDouble report the fixed
 * clock, so the two calls must be paired. Reset restores the clocks and the settings.
 */
namespace Quillora.Engine;

/// <summary>The frame clock. Every figure comes from the deltas the host feeds in, so runs replay exactly.</summary>
public static class Time
{
    private static double s_time;
    private static double s_unscaledTime;
    private static double s_realtime;
    private static double s_fixedTime;
    private static float s_deltaTime;
    private static float s_unscaledDeltaTime;
    private static bool s_inFixedStep;

    /// <summary>Scaled seconds of the current frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => s_inFixedStep ? fixedDeltaTime : s_deltaTime;

    public static float unscaledDeltaTime => s_unscaledDeltaTime;

    public static float time => s_inFixedStep ? (float)s_fixedTime : (float)s_time;

    public static double timeAsDouble => s_inFixedStep ? s_fixedTime : s_time;

    public static float unscaledTime => (float)s_unscaledTime;

    public static float realtimeSinceStartup => (float)s_realtime;

    public static double realtimeSinceStartupAsDouble => s_realtime;

    public static float fixedTime => (float)s_fixedTime;

    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame the clock accepts; a longer stall is counted as this much.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    public static float timeScale { get; set; } = 1f;

    public static int frameCount { get; private set; }

    public static bool inFixedTimeStep => s_inFixedStep;

    internal static void Reset()
    {
        s_time = s_unscaledTime = s_realtime = s_fixedTime = 0;
        s_deltaTime = s_unscaledDeltaTime = 0;
        s_inFixedStep = false;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        timeScale = 1f;
        frameCount = 0;
    }

    internal static void BeginFrame(float realDelta)
    {
        // NaN must be stopped here, because once added to a running sum it would stay there.
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }
        s_realtime += realDelta;
        // Only realtime keeps a whole stall: with default limits and timeScale 0.5, a 1 s frame
        // adds 1 to it, 1/3 to unscaled time and 1/6 to scaled time.
        float clamped = Math.Min(realDelta, maximumDeltaTime);
        s_unscaledDeltaTime = clamped;
        s_unscaledTime += clamped;
        // A negative timeScale acts as 0, so it pauses scaled time.
        s_deltaTime = clamped * Math.Max(0f, timeScale);
        s_time += s_deltaTime;
        frameCount++;
    }

    internal static void EnterFixedStep()
    {
        s_inFixedStep = true;
        // Advanced on entry, so the first step after Reset reads 0.02, not 0.
        s_fixedTime += fixedDeltaTime;
    }

    internal static void ExitFixedStep() => s_inFixedStep = false;
}
