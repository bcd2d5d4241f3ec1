namespace Brevant.Content.Autoplay;

/// <summary>Moments of play the built-in player reports, as they show in the frame just drawn.</summary>
public enum PlayMoment
{
    /// <summary>A level is open with its "Tap to start" hint, before the first touch.</summary>
    LevelStart,

    /// <summary>Halfway through a loop drawn around enemies that are near the runner.</summary>
    MidStroke,

    /// <summary>The victory screen has shown its leaderboard for a while.</summary>
    Victory,

    /// <summary>The defeat screen is open.</summary>
    Defeat,
}
