using System.Collections;

namespace Engine.Loop;

/// <summary>
/// A routine of <paramref name="owner"/>'s that does <paramref name="first"/>, waits for what it is given, then does
/// <paramref name="then"/>, started as often as needed without a new iterator or handle each time: a start takes a
/// body whose earlier run has finished, and its handle, and makes new ones only when every earlier run still waits.
/// Each run is resumed, stopped and ordered exactly as <c>StartRoutine</c> of an iterator with the same steps would be.
/// The steps take the owner, so that they can be static lambdas, made once for every owner.
/// </summary>
public sealed class DelayedCalls<T>(T owner, Action<T>? first, Action<T> then) where T : ScriptComponent
{
    // Most owners never overlap two runs: one body is kept on its own, the list made only for a second.
    private readonly Body _body = new(owner, first, then);
    private List<Body>? _more;

    /// <summary>One run: <c>first</c> at once, inside this call, and <c>then</c> once <paramref name="wait"/> is over.</summary>
    public void Start(object? wait)
    {
        var body = Idle();
        body.Begin(wait);
        body.Run = owner.StartRoutine(body, body.Run);
    }

    private Body Idle()
    {
        if (_body.Idle)
        {
            return _body;
        }
        _more ??= new List<Body>();
        foreach (var body in _more)
        {
            if (body.Idle)
            {
                return body;
            }
        }
        var added = new Body(owner, _body.First, _body.Then);
        _more.Add(added);
        return added;
    }

    private sealed class Body(T owner, Action<T>? first, Action<T> then) : IEnumerator
    {
        private object? _wait;
        private int _step;

        public Action<T>? First => first;

        public Action<T> Then => then;

        /// <summary>Made finished with the body, so that even the first start makes no handle.</summary>
        public Routine Run { get; set; } = Routine.Finished(owner);

        /// <summary>Its run has ended (finished or stopped).</summary>
        public bool Idle => Run.IsDone;

        public object? Current => _step == 1 ? _wait : null;

        public void Begin(object? wait)
        {
            _wait = wait;
            _step = 0;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    first?.Invoke(owner);
                    return true;
                case 1:
                    _step = 2;
                    _wait = null;
                    then(owner);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _step = 0;
    }
}
