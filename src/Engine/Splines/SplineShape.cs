namespace Engine.Splines;

public enum SplineShape
{
    /// <summary>A smooth curve through every point (centripetal Catmull-Rom: no loops or overshoot at uneven spacing).</summary>
    Smooth,

    /// <summary>Straight segments from point to point.</summary>
    Linear,
}
