namespace Brevant.Content.Autoplay;

/// <summary>How a built-in player draws while a level is in play: it decides, each frame it has nothing to draw, whether to start a stroke and which.</summary>
internal interface IStrokePlanner
{
    /// <summary>Adds the next stroke to <paramref name="gesture"/>, which is empty, if the player means to start one now.</summary>
    void Plan(PlayView view, Gesture gesture);
}
