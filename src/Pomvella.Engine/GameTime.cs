namespace Pomvella.Engine;

/// <summary>Frame time of the running host. Game code reads dt from Update; sequences and tweens read this.</summary>
public sealed class GameTime
{
    /// <summary>The physics step: 50 steps per second.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds of the current frame before <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Frames stepped so far; the frame being stepped has this number.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Scaled seconds since the host started. Double so long runs do not lose frames to rounding.</summary>
    public double TimeSinceStart { get; internal set; }

    public double UnscaledTimeSinceStart { get; internal set; }

    /// <summary>Physics steps taken so far.</summary>
    public int FixedStepCount { get; internal set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Multiplies frame time (0 pauses sequences, tweens, physics and updates' dt).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Longest frame the host accepts; a long stall (debugger, window drag) is cut to this.</summary>
    public float MaxDeltaTime { get; set; } = 0.25f;
}
