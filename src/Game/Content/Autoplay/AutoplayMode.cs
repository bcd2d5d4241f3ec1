namespace Brevant.Content.Autoplay;

/// <summary>How the built-in player plays.</summary>
public enum AutoplayMode
{
    /// <summary>Taps to start, draws loops around the enemies that come near and presses the end screens' buttons.</summary>
    Full,

    /// <summary>
    /// Plays like someone new to the game: notices enemies about half a second late, overlooks those at the far side
    /// of the view, draws one loop at a time, slowly and with a hand that wobbles.
    /// </summary>
    Novice,

    /// <summary>Taps to start and presses the end screens' buttons, never drawing: the runner meets every enemy.</summary>
    Tap,
}
