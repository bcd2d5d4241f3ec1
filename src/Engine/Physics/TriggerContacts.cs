using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// The overlapping pairs with at least one trigger, step after step: a new pair reports enter then stay, a lasting
/// one stay, a pair that ended exit. A collider that was disabled or destroyed ends its pairs; only the side that
/// still takes part hears the exit.
/// </summary>
internal static class TriggerContacts
{
    private static readonly Action<IDynamicTreeProxy, IDynamicTreeProxy> _collect = Collect;
    private static readonly List<ScriptComponent> _receivers = new();
    private static List<ColliderPair> _current = new();
    private static List<ColliderPair> _previous = new();
    private static HashSet<ColliderPair> _currentSet = new();
    private static HashSet<ColliderPair> _previousSet = new();

    private enum Report
    {
        Enter,
        Stay,
        Exit,
    }

    public static void Update(DynamicTree tree)
    {
        (_previous, _current) = (_current, _previous);
        (_previousSet, _currentSet) = (_currentSet, _previousSet);
        _current.Clear();
        _currentSet.Clear();
        tree.EnumerateOverlaps(_collect, multiThread: false);
        // The tree lists pairs in an order of its own, which changes from run to run: the reports go by the
        // colliders' ids, so that what the scripts do on contact (a spawner's draws) comes out the same every time.
        _current.Sort();
        // Scripts run only after the tree walk: they may move, add or remove colliders.
        foreach (var pair in _current)
        {
            if (!_previousSet.Contains(pair))
            {
                Deliver(pair, Report.Enter);
            }
            Deliver(pair, Report.Stay);
        }
        foreach (var pair in _previous)
        {
            if (!_currentSet.Contains(pair))
            {
                Deliver(pair, Report.Exit);
            }
        }
    }

    public static void Reset()
    {
        _current.Clear();
        _previous.Clear();
        _currentSet.Clear();
        _previousSet.Clear();
        _receivers.Clear();
    }

    private static void Collect(IDynamicTreeProxy first, IDynamicTreeProxy second)
    {
        var a = (ColliderProxy)first;
        var b = (ColliderProxy)second;
        var colliderA = a.Collider;
        var colliderB = b.Collider;
        if ((!colliderA.IsTrigger && !colliderB.IsTrigger) || ReferenceEquals(colliderA.SceneObject, colliderB.SceneObject) || !a.Overlaps(b))
        {
            return;
        }
        var bodyA = colliderA.AttachedBody;
        if (bodyA is not null && ReferenceEquals(bodyA, colliderB.AttachedBody))
        {
            return;
        }
        var pair = new ColliderPair(colliderA, colliderB);
        if (_currentSet.Add(pair))
        {
            _current.Add(pair);
        }
    }

    private static void Deliver(ColliderPair pair, Report report)
    {
        var exit = report == Report.Exit;
        if (!exit || TakesPart(pair.A))
        {
            Send(pair.A, pair.B, report);
        }
        if (!exit || TakesPart(pair.B))
        {
            Send(pair.B, pair.A, report);
        }
    }

    private static bool TakesPart(Collider collider) => collider.IsOn && collider.Proxy.InTree;

    /// <summary>To the scripts of the collider's object, then to those of its body's object when that is another one.</summary>
    private static void Send(Collider collider, Collider other, Report report)
    {
        var own = collider.SceneObject;
        SendToObject(own, other, report);
        var body = collider.AttachedBody;
        if (body is not null && !ReferenceEquals(body.SceneObject, own))
        {
            SendToObject(body.SceneObject, other, report);
        }
    }

    /// <summary>Every created script of a live object hears it, enabled or not, so a script can switch itself on upon contact.</summary>
    private static void SendToObject(SceneObject target, Collider other, Report report)
    {
        if (!target.IsLive)
        {
            return;
        }
        _receivers.Clear();
        // By index: a foreach through the read-only list would allocate its enumerator for every report.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ScriptComponent { Created: true, DestroyedFlag: false } script)
            {
                _receivers.Add(script);
            }
        }
        foreach (var script in _receivers)
        {
            switch (report)
            {
                case Report.Enter:
                    Hooks.Run(script, other, static (s, o) => s.OnTriggerEnter(o));
                    break;
                case Report.Stay:
                    Hooks.Run(script, other, static (s, o) => s.OnTriggerStay(o));
                    break;
                default:
                    Hooks.Run(script, other, static (s, o) => s.OnTriggerExit(o));
                    break;
            }
        }
        _receivers.Clear();
    }

    /// <summary>Two colliders, the lower id first, so a pair is the same whichever way the tree lists it.</summary>
    private readonly struct ColliderPair : IEquatable<ColliderPair>, IComparable<ColliderPair>
    {
        public ColliderPair(Collider first, Collider second)
        {
            (A, B) = first.Id < second.Id ? (first, second) : (second, first);
        }

        public Collider A { get; }

        public Collider B { get; }

        public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

        public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);

        public int CompareTo(ColliderPair other) => A.Id != other.A.Id ? A.Id.CompareTo(other.A.Id) : B.Id.CompareTo(other.B.Id);
    }
}
