namespace Brevant.Content.Visuals;

/// <summary>
/// Heights of the flat things lying on the ground, lowest first, far enough apart for the depth buffer at the
/// distances the camera sees.
/// </summary>
internal static class GroundHeights
{
    public const float SpawnerMark = 0.004f;
    public const float PathBorder = 0.006f;
    public const float Path = 0.012f;
    public const float FinishLine = 0.018f;
    public const float Shadow = 0.025f;
    public const float ZoneFill = 0.032f;

    /// <summary>Where drawn lines lie; the window lifts ribbons 0.01 more.</summary>
    public const float Line = 0.04f;

    /// <summary>The drawing code writes its points this far below the finger's point on the ground.</summary>
    public const float LineDrop = 0.45f;
}
