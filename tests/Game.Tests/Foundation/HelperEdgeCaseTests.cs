/*
 * Runs a table of named checks on the helpers for vectors, lists, enums, colours, rotations and
 * scene objects. The keys of Cases become theory rows through CaseNames, and Edge_case looks the
 * name up again and runs its delegate, so the runner is handed nothing but a string. xUnit builds
 * the class anew for each row, so a case starts with its own host and an empty live scene, and
 * Dispose ends that host. Cases that destroy objects take the host as argument and call Step,
 * because destruction takes effect at the end of a frame.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Tamsel.Utilities;

namespace Game.Tests.Foundation;

/// <summary>The helpers' edge cases, one row each, run in a live scene on the headless host.</summary>
public sealed class HelperEdgeCaseTests : IDisposable
{
    /// <summary>
    /// Compared in full with the thrown message, so it has to match that text letter for letter.
    /// </summary>
    private const string NotEnoughValues = "Попытка получить уникальных значений листа, которое превышает количество елементов листа";

    /// <summary>
    /// Keys double as test names. The initializer assigns through the indexer, so a second entry
    /// with the same key would silently replace the first and its checks would stop running.
    /// </summary>
    private static readonly Dictionary<string, Action<HeadlessHost>> Cases = new()
    {
        ["DistanceTo a point itself is 0"] = _ => Assert.Equal(0f, new Vector3(1, -2, 3).DistanceTo(new Vector3(1, -2, 3))),
        ["DirectionTo a point itself, or one within 0.00001, is zero"] = _ =>
        {
            Assert.Equal(Vector3.Zero, new Vector3(4, 5, 6).DirectionTo(new Vector3(4, 5, 6)));
            // 0.000009 is below the 0.00001 limit, so the result is zero and not UnitX. Dividing a
            // zero difference by its own length would give NaN instead.
            Assert.Equal(Vector3.Zero, Vector3Utility.Direction(Vector3.Zero, new Vector3(0.000009f, 0, 0)));
            Assert.Equal(Vector3.UnitZ, Vector3.Zero.DirectionTo(new Vector3(0, 0, 5)));
        },
        ["GetClosest keeps up to count neighbours on each side, cut at the ends"] = _ =>
        {
            var list = Enumerable.Range(0, 10).ToList();
            // Three on each side of 1 would reach from -2 to 4 and is cut to 0..4; around 8 the
            // range 5..11 is cut to 5..9. Values equal their indexes here, so the case doesn't
            // tell which of the two the first argument is.
            Assert.Equal([0, 1, 2, 3, 4], list.GetClosest(1, 3));
            Assert.Equal([5, 6, 7, 8, 9], list.GetClosest(8, 3));
        },
        ["GetRadomListFromValues without repeats: all three of three, four fails, none is empty"] = _ =>
        {
            var list = new List<string> { "a", "b", "c" };
            // The draw order is random, so the result is sorted before it is compared.
            Assert.Equal(["a", "b", "c"], list.GetRadomListFromValues(3, RandomListMode.nonRepeatable).Order());
            Assert.Equal(NotEnoughValues, Assert.Throws<Exception>(() => list.GetRadomListFromValues(4, RandomListMode.nonRepeatable)).Message);
            Assert.Empty(list.GetRadomListFromValues(0, RandomListMode.nonRepeatable));
        },
        ["GetRadomListFromValues without repeats fails instead of looping when too few values differ"] = _ =>
            Assert.Equal(NotEnoughValues, Assert.Throws<Exception>(() => new List<int> { 1, 1, 2 }.GetRadomListFromValues(3, RandomListMode.nonRepeatable)).Message),
        ["GetRadomListFromValues with repeats may draw one value every time"] = _ =>
            Assert.Equal([7, 7, 7, 7], new List<int> { 7 }.GetRadomListFromValues(4, RandomListMode.repeatable)),
        ["GetRandomElement of an array never picks the last element"] = _ =>
        {
            var pair = new[] { "first", "last" };
            // If both elements were equally likely, 200 draws of "first" alone would have a chance
            // of 1 in 2^200, so a pass is no accident.
            Assert.All(Enumerable.Range(0, 200).Select(_ => pair.GetRandomElement()), pick => Assert.Equal("first", pick));
            // With a single element, the first is also the last, and it is still returned.
            Assert.Equal("only", new[] { "only" }.GetRandomElement());
            // The same two values in a List do both turn up, so arrays and lists differ here and
            // swapping one for the other changes the result.
            Assert.Equal(2, Enumerable.Range(0, 200).Select(_ => new List<string>(pair).GetRandomElement()).Distinct().Count());
        },
        ["GetString puts a line break before every entry"] = _ =>
        {
            Assert.Equal("\n1: a\n2: b", new Dictionary<int, string> { [1] = "a", [2] = "b" }.GetString());
            Assert.Equal(string.Empty, new Dictionary<int, string>().GetString());
        },
        ["GetRandom of nothing fails with the message as the parameter name"] = _ =>
        {
            // The one-string constructor of ArgumentNullException takes a parameter name, so the
            // whole text ends up in ParamName and is checked there.
            const string message = "[IEnumerableExtensions] GetRandom: values cannot be Empty or Null";
            Assert.Equal(message, Assert.Throws<ArgumentNullException>(() => Array.Empty<int>().GetRandom()).ParamName);
            // An extension method is a plain static call, so a null receiver reaches the helper's
            // own check instead of raising NullReferenceException.
            Assert.Equal(message, Assert.Throws<ArgumentNullException>(() => ((IEnumerable<int>)null!).GetRandom()).ParamName);
            // The arguments are values to leave out. Without 1 and 2 nothing remains of the pair,
            // which counts as empty; in the next line only 2 remains, so the random pick is
            // certain.
            Assert.Equal(message, Assert.Throws<ArgumentNullException>(() => new[] { 1, 2 }.GetRandom(1, 2)).ParamName);
            Assert.Equal(2, new[] { 1, 2, 3 }.GetRandom(1, 3));
        },
        ["EnumUtility orders values as unsigned numbers and leaves out the excluded"] = _ =>
        {
            // Compared as unsigned 32-bit numbers, -1 is 4294967295 and sorts after 0 and 1.
            Assert.Equal([Signed.Zero, Signed.One, Signed.MinusOne], EnumUtility.GetValues<Signed>());
            Assert.Equal([Signed.Zero], EnumUtility.GetValues(Signed.One, Signed.MinusOne));
        },
        ["GetDarker by 0 keeps hue, saturation and value but not alpha; by 1 gives opaque black"] = _ =>
        {
            var colour = new Color(0.8f, 0.4f, 0.2f, 0.5f);
            // The input has alpha 0.5, yet 1 is expected even when nothing is darkened.
            AssertColor(colour with { A = 1f }, colour.GetDarker(0f));
            AssertColor(new Color(0f, 0f, 0f, 1f), colour.GetDarker(1f));
            // The value stops at 1: 0.8 becomes 1, a factor of 1.25, and the same factor takes 0.4
            // to 0.5 and 0.2 to 0.25, so hue and saturation stay.
            AssertColor(new Color(1f, 0.5f, 0.25f, 1f), colour.GetLighter(5f));
        },
        ["Scaling a rotation works on angles in [0, 360): half of -10 degrees is 175"] = _ =>
        {
            var halved = QuaternionUtility.Scale(Euler.ToRotation(0f, -10f, 0f), new Vector3(0.5f));
            // -10 is read back as 350 before scaling, and half of that is 175, not -5.
            Assert.Equal(175f, Euler.ToAngles(halved).Y, 0.01f);
            Assert.Equal(halved, Euler.ToRotation(0f, -10f, 0f).Scaled(new Vector3(0.5f)));
        },
        ["CreateChild names the child by the count before the call and puts it at the parent's origin"] = _ =>
        {
            var parent = new SceneObject("Parent").Transform;
            // The parent is moved, turned and scaled so that a child keeping a world pose of its
            // own would show up in the local values below.
            parent.Position = new Vector3(3, 0, 7);
            parent.Rotation = Euler.ToRotation(0, 90, 0);
            parent.LocalScale = new Vector3(2f);
            var first = parent.CreateChild();
            var second = parent.CreateChild();
            Assert.Equal(["SceneObject: 0", "SceneObject: 1"], parent.GetChildren().Select(child => child.SceneObject.Name));
            Assert.Same(parent, first.Parent);
            Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (first.LocalPosition, first.LocalRotation, first.LocalScale));
            Assert.Equal(parent.Position, second.Position);
        },
        ["DestroyChildren takes the children at the end of the frame and leaves the parent"] = host =>
        {
            var parent = new SceneObject("Parent").Transform;
            var children = new[] { parent.CreateChild(), parent.CreateChild("Named") };
            parent.DestroyChildren(0f);
            // Engine objects compare equal to null once destroyed, although the C# reference
            // stays. Before the step this child is still alive.
            Assert.True(children[0] != null);
            host.Step();
            Assert.All(children, child => Assert.True(child == null));
            Assert.True(parent != null && parent.ChildCount == 0);
        },
        ["ExceptNull drops the destroyed enemies and keeps the order of the living"] = host =>
        {
            var enemies = new[] { "first", "gone", "last" }.Select(name => new SceneObject(name).AddComponent<Counter>()).ToList();
            enemies[1].SceneObject.Destroy();
            host.Step();
            Assert.Equal(["first", "last"], enemies.ExceptNull().Select(enemy => enemy.Name));
            // The filter leaves its source list alone: the destroyed entry is still counted there.
            Assert.Equal(3, enemies.Count);
            Assert.Equal(["kept"], new List<string?> { null, "kept" }.ExceptNull());
        },
        ["GetComponents refuses an absent element at the call and gathers lazily, object by object"] = host =>
        {
            var a = new SceneObject("A");
            var b = new SceneObject("B");
            var gone = new SceneObject("Gone");
            gone.Destroy();
            host.Step();
            // The result is not enumerated inside the lambda, so the exception proves that the
            // elements are checked at the call itself.
            Assert.Equal("[SceneObjectExtensions] GetComponents: Elements cannot be Null", Assert.Throws<ArgumentException>(() => new[] { a, gone }.GetComponents<Counter>()).Message);
            // Taken before either object has a Counter. Both are found later because the search
            // runs when Assert.Equal enumerates, in the order b, a of the array.
            var counters = new[] { b, a }.GetComponents<Counter>();
            var fromB = b.AddComponent<Counter>();
            var fromA = a.AddComponent<Counter>();
            Assert.Equal([fromB, fromA], counters);
        },
        ["GetOrAddComponent adds only when the object has none"] = _ =>
        {
            var holder = new SceneObject("Holder");
            var added = holder.GetOrAddComponent<Counter>();
            Assert.Same(added, holder.GetOrAddComponent<Counter>());
            Assert.Single(holder.GetComponents<Counter>());
        },
        ["Enable on an enabled component does not run its enabling step again"] = _ =>
        {
            var counter = new SceneObject("Counter").AddComponent<Counter>();
            counter.Enable();
            // The one count comes from adding the component to a live scene; Enable on top of that
            // adds none.
            Assert.Equal(1, counter.Enables);
            counter.Disable();
            counter.Disable();
            counter.Enable();
            Assert.Equal((2, 1), (counter.Enables, counter.Disables));
        },
        ["CompareType wants the exact type"] = _ =>
        {
            var counter = new SceneObject("Counter").AddComponent<Counter>();
            Assert.True(counter.CompareType(typeof(Counter)));
            Assert.False(counter.CompareType(typeof(ScriptComponent)));
            Assert.True(counter.CompareType(new SceneObject("Other").AddComponent<Counter>()));
        },
        ["SetBetween clamps t to the two ends"] = _ =>
        {
            var a = new SceneObject("A").Transform;
            var b = new SceneObject("B").Transform;
            var moved = new SceneObject("Moved").Transform;
            b.SetPositionAndRotation(new Vector3(0, 0, 10), Euler.ToRotation(0, 90, 0));
            // t = 2 is treated as 1, so the object lands on b at z = 10 and not beyond it at 20.
            moved.SetBetween(a, b, 2f);
            Assert.Equal(b.Position, moved.Position);
            // The dot product of two equal unit rotations is 1, so this compares them with room
            // for rounding.
            Assert.True(Quaternion.Dot(b.Rotation, moved.Rotation) > 0.9999f);
            moved.SetBetweenPositions(a, b, 0.25f);
            Assert.Equal(new Vector3(0, 0, 2.5f), moved.Position);
        },
    };

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Loading a scene, even an empty one, makes it live, so components added by a case run their
    /// creation and enabling steps.
    /// </summary>
    public HelperEdgeCaseTests() => _host.LoadScene(() => { });

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Edge_case(string name) => Cases[name](_host);

    /// <summary>
    /// Red, green and blue may differ by rounding, but alpha has to match exactly.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 0.0001f);
        Assert.Equal(expected.G, actual.G, 0.0001f);
        Assert.Equal(expected.B, actual.B, 0.0001f);
        Assert.Equal(expected.A, actual.A);
    }

    /// <summary>
    /// Has a negative member so that unsigned order differs from the declared, signed one.
    /// </summary>
    private enum Signed
    {
        MinusOne = -1,
        Zero = 0,
        One = 1,
    }

    private sealed class Counter : ScriptComponent
    {
        public int Enables { get; private set; }

        public int Disables { get; private set; }

        protected override void OnEnabled() => Enables++;

        protected override void OnDisabled() => Disables++;
    }
}
