namespace Pomvella.Game.Mascot;

/// <summary>Pom's key-frame pictures, "Textures/Mascot/pom_" + <see cref="PomScript.FileName"/>.</summary>
public enum PomPose
{
    Idle,
    LeanLeftFar,
    LeanLeft,
    LeanRight,
    LeanRightFar,
    Cheer,
    CheerHigh,
    Excited,
    Worried,
    DanceLeft,
    DanceRight,
    Sad,
    WaveA,
    WaveB,
}

/// <summary>What happened in the game that Pom answers.</summary>
public enum PomMoment
{
    /// <summary>Loose bubbles fell; the count says how many.</summary>
    Drop,
    /// <summary>A power bubble came into the launcher.</summary>
    PowerLoaded,
    /// <summary>The bomb or the beam meter filled up.</summary>
    MeterFull,
    /// <summary>The shot that leaves ten in the launcher.</summary>
    TenLeft,
    Won,
    Lost,
    /// <summary>An attempt starts again (a new level, a continue).</summary>
    NewAttempt,
    /// <summary>The map's avatar arrived at its level.</summary>
    WalkEnded,
}

/// <summary>
/// One answer: the poses played in turn, a beat apart, for <see cref="Beats"/> beats, with a hop of
/// <see cref="Hop"/> design pixels on every beat; then <see cref="Hold"/> stays, or the resting pose returns.
/// A higher <see cref="Priority"/> cuts a lower one short; a lower one waits out a higher one.
/// </summary>
public sealed record PomReaction(PomPose[] Frames, float Beat, int Beats, float Hop, int Priority, PomPose? Hold = null)
{
    public float Seconds => Beat * Beats;
}

/// <summary>Which pose answers which moment, and the lean for an aim. Plain rules, no scene.</summary>
public static class PomScript
{
    /// <summary>Falls of at least this many bubbles make Pom cheer.</summary>
    public const int CHEER_DROP = 5;

    /// <summary>The highest hop of any reaction, design pixels; the place beside the launcher leaves room for it.</summary>
    public const float MAX_HOP = 8f;

    /// <summary>Aims this far from straight up (degrees) lean a little, and from <see cref="FAR_LEAN"/> on, far.</summary>
    public const float NEAR_LEAN = 12f, FAR_LEAN = 40f;

    private static readonly PomReaction Cheer = new([PomPose.Cheer, PomPose.CheerHigh], 0.22f, 5, MAX_HOP, 3);
    private static readonly PomReaction Excited = new([PomPose.Excited], 0.4f, 3, 5f, 2);
    private static readonly PomReaction Worried = new([PomPose.Worried], 0.6f, 3, 0f, 2);
    private static readonly PomReaction Dance = new([PomPose.DanceLeft, PomPose.DanceRight], 0.32f, 10, 4f, 9, PomPose.Cheer);
    private static readonly PomReaction Sad = new([PomPose.Sad], 0.5f, 1, 0f, 9, PomPose.Sad);
    private static readonly PomReaction Wave = new([PomPose.WaveA, PomPose.WaveB], 0.26f, 6, 0f, 1);

    /// <summary>The answer to a moment; null where Pom lets it pass (a small drop, a new attempt only resets).</summary>
    public static PomReaction? For(PomMoment moment, int count = 0) => moment switch
    {
        PomMoment.Drop => count >= CHEER_DROP ? Cheer : null,
        PomMoment.PowerLoaded or PomMoment.MeterFull => Excited,
        PomMoment.TenLeft => Worried,
        PomMoment.Won => Dance,
        PomMoment.Lost => Sad,
        PomMoment.WalkEnded => Wave,
        _ => null,
    };

    /// <summary>The lean toward an aim, degrees from straight up, positive to the left.</summary>
    public static PomPose LeanFor(float degrees)
    {
        var size = MathF.Abs(degrees);
        if (float.IsNaN(degrees) || size < NEAR_LEAN)
        {
            return PomPose.Idle;
        }

        var far = size >= FAR_LEAN;
        return degrees > 0 ? (far ? PomPose.LeanLeftFar : PomPose.LeanLeft) : (far ? PomPose.LeanRightFar : PomPose.LeanRight);
    }

    /// <summary>Every reaction's poses, for loading them all up front.</summary>
    public static IEnumerable<PomPose> AllPoses => Enum.GetValues<PomPose>();

    public static string FileName(PomPose pose) => pose switch
    {
        PomPose.Idle => "idle",
        PomPose.LeanLeftFar => "lean_l2",
        PomPose.LeanLeft => "lean_l1",
        PomPose.LeanRight => "lean_r1",
        PomPose.LeanRightFar => "lean_r2",
        PomPose.Cheer => "cheer",
        PomPose.CheerHigh => "cheer_hi",
        PomPose.Excited => "excited",
        PomPose.Worried => "worried",
        PomPose.DanceLeft => "dance_l",
        PomPose.DanceRight => "dance_r",
        PomPose.Sad => "sad",
        PomPose.WaveA => "wave_a",
        PomPose.WaveB => "wave_b",
        _ => "idle",
    };
}
