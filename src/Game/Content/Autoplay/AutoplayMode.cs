namespace Brevant.Content.Autoplay;

/// <summary>How the built-in player plays.</summary>
public enum AutoplayMode
{
    /// <summary>Taps to start, draws loops around the enemies that come near and presses the end screens' buttons.</summary>
    Full,

    /// <summary>Taps to start and presses the end screens' buttons, never drawing: the runner meets every enemy.</summary>
    Tap,
}
