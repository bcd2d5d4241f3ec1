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

    /// <summary>A moment after a blow on the runner: the view shakes, the edges glow red, the runner flashes.</summary>
    Hit,

    /// <summary>A moment into a strike that caught several enemies: they burst into pieces under the combo count.</summary>
    Strike,

    /// <summary>The defeat screen is halfway through showing itself, the fallen runner in view behind it.</summary>
    Defeat,
}
