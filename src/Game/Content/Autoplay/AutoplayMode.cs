namespace Brevant.Content.Autoplay;

/// <summary>How the built-in player plays.</summary>
public enum AutoplayMode
{
    /// <summary>Taps to start, draws loops around the enemies that come near and presses the end screens' buttons.</summary>
    Full,

    /// <summary>
    /// Plays like someone new to the game: sees what is on the screen and notices it about half a second late,
    /// overlooks those at the far side of a group, draws one loop at a time, slower and with a hand that wobbles.
    /// </summary>
    Novice,

    /// <summary>Taps to start and presses the end screens' buttons, never drawing: the runner meets every enemy.</summary>
    Tap,

    /// <summary>Does not aim: draws a loop round the whole view once a second.</summary>
    Sweep,

    /// <summary>Does not aim: draws the same circle in the middle of the screen every 0.4 s.</summary>
    Spam,

    /// <summary>Does not aim: draws loops of random sizes at random places, from its seed.</summary>
    Scribble,

    /// <summary>
    /// Plays for the first time: sees only what is on the screen, reacts 0.6 s late and once a second loops the
    /// thickest bunch where it shows, with a wobbling hand that allows neither for the enemies' way nor the view's.
    /// </summary>
    Beginner,
}
