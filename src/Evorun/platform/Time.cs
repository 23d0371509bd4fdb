namespace Evorun.Platform;

/// <summary>The engine's clock. Game time is scaled; real time is not.</summary>
public static class Time
{
    public const float fixedDeltaTime = 0.02f;
    /// <summary>Longest frame the game is asked to simulate; longer frames are cut so physics never spirals.</summary>
    public const float maximumDeltaTime = 0.1f;

    public static float timeScale { get; set; } = 1f;
    public static float deltaTime => inFixedTimeStep ? fixedDeltaTime : frameDelta;
    internal static float frameDelta;
    public static float unscaledDeltaTime { get; internal set; }
    public static double timeAsDouble { get; internal set; }
    public static double unscaledTimeAsDouble { get; internal set; }
    public static float time => (float)timeAsDouble;
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    public static float realtimeSinceStartup => (float)unscaledTimeAsDouble;
    public static float timeSinceLevelLoad => (float)(timeAsDouble - levelLoadTime);
    public static long frameCount { get; internal set; }
    /// <summary>True while the physics step runs, so deltaTime reads as the fixed step there.</summary>
    public static bool inFixedTimeStep { get; internal set; }
    internal static double levelLoadTime;

    internal static void Reset()
    {
        timeScale = 1f; frameDelta = 0; unscaledDeltaTime = 0; timeAsDouble = 0; unscaledTimeAsDouble = 0;
        frameCount = 0; inFixedTimeStep = false; levelLoadTime = 0;
    }
}
