using System.Numerics;

namespace Engine.Loop;

/// <summary>
/// Objects that move in physics steps, so that they move alike at any frame rate, shown smoothly between the steps:
/// after each frame's steps an object stands where it was one fixed step before the frame's end (between its poses at
/// the last two steps), and the next physics step puts it back where the steps left it. An object placed by other
/// code in the meantime keeps that place, from which the steps go on.
/// </summary>
public sealed class SteppedMotion
{
    private static readonly List<SteppedMotion> _tracked = new();
    private static bool _steppedThisFrame;

    private readonly Transform _transform;
    private Vector3 _fromPosition, _toPosition, _shownPosition;
    private Quaternion _fromRotation, _toRotation, _shownRotation;
    private int _index = -1;

    public SteppedMotion(Transform transform) => _transform = transform;

    /// <summary>From now on the object is shown between steps, starting from where it stands.</summary>
    public void Track()
    {
        if (_index >= 0)
        {
            return;
        }
        Settle();
        _index = _tracked.Count;
        _tracked.Add(this);
    }

    /// <summary>Left where the steps put it last, and no longer shown between steps.</summary>
    public void Untrack()
    {
        if (_index < 0)
        {
            return;
        }
        if (!MovedSinceShown())
        {
            SetPose(_toPosition, _toRotation);
        }
        var last = _tracked[^1];
        _tracked[_index] = last;
        last._index = _index;
        _tracked.RemoveAt(_tracked.Count - 1);
        _index = -1;
    }

    /// <summary>Before the first physics step of a frame: every object back where the steps left it.</summary>
    internal static void BeforeSteps()
    {
        _steppedThisFrame = true;
        foreach (var motion in _tracked)
        {
            if (motion.MovedSinceShown())
            {
                motion.Settle();
            }
            else
            {
                motion.SetPose(motion._toPosition, motion._toRotation);
            }
        }
    }

    /// <summary>At the start of each physics step: where the object stands is where this step starts from.</summary>
    internal static void StepBegins()
    {
        foreach (var motion in _tracked)
        {
            (motion._fromPosition, motion._fromRotation) = (motion._transform.LocalPosition, motion._transform.LocalRotation);
        }
    }

    /// <summary>After the frame's steps: each object shown <paramref name="stepShare"/> of the way from its pose before the last step to its pose after it.</summary>
    internal static void Show(float stepShare)
    {
        foreach (var motion in _tracked)
        {
            if (_steppedThisFrame)
            {
                (motion._toPosition, motion._toRotation) = (motion._transform.LocalPosition, motion._transform.LocalRotation);
            }
            else if (motion.MovedSinceShown())
            {
                motion.Settle();
            }
            motion.SetPose(
                Vector3.Lerp(motion._fromPosition, motion._toPosition, stepShare),
                Quaternion.Slerp(motion._fromRotation, motion._toRotation, stepShare));
        }
        _steppedThisFrame = false;
    }

    internal static void Reset()
    {
        foreach (var motion in _tracked)
        {
            motion._index = -1;
        }
        _tracked.Clear();
        _steppedThisFrame = false;
    }

    private bool MovedSinceShown() => _transform.LocalPosition != _shownPosition || _transform.LocalRotation != _shownRotation;

    /// <summary>Where it stands now is where it is, was and is shown.</summary>
    private void Settle()
    {
        _fromPosition = _toPosition = _shownPosition = _transform.LocalPosition;
        _fromRotation = _toRotation = _shownRotation = _transform.LocalRotation;
    }

    private void SetPose(Vector3 position, Quaternion rotation)
    {
        _transform.LocalPosition = position;
        _transform.LocalRotation = rotation;
        // Read back: the transform keeps its rotation normalised.
        (_shownPosition, _shownRotation) = (_transform.LocalPosition, _transform.LocalRotation);
    }
}
