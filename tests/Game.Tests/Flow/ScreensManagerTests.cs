/*
 * Tests how ScreensManager finds, opens, closes and replaces screens, frame by frame. Small
 * journal screens write their create, first-frame and close events to one shared list, and
 * callbacks add their own lines, so a single comparison shows the order. Build loads a scene with
 * the given templates, and OpenA brings a test to the state where A is open and the records are
 * empty. With no screen open a switch happens inside the call; otherwise the next screen waits
 * until the old one has gone.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Tamsel.UI.Screens.Base;
using Tamsel.UI.Screens.Manager;

namespace Game.Tests.Flow;

/// <summary>Screens that write what happens to them, named after their template.</summary>
public abstract class JournalScreen : BaseScreen
{
    /// <summary>
    /// Static, so the screens and the tests share it. The test class clears it in its constructor,
    /// which xUnit runs before each test.
    /// </summary>
    public static readonly List<string> Journal = new();

    protected override void OnCreate()
    {
        // The base comes first, so a screen whose base creation throws leaves no create entry.
        base.OnCreate();
        Journal.Add(SceneObject.Name + ".create");
    }

    protected override void OnFirstFrame() => Journal.Add(SceneObject.Name + ".first");

    /// <summary>
    /// Written on each call, including repeated ones, which is how a double close shows up in the
    /// journal.
    /// </summary>
    public override void Close()
    {
        base.Close();
        Journal.Add(SceneObject.Name + ".close");
    }
}

public class ScreenA : JournalScreen;

public class ScreenB : JournalScreen;

/// <summary>
/// Exists for the lookup tests: it is assignable to ScreenA, but a request for ScreenA must not
/// pick it.
/// </summary>
public class ScreenASubclass : ScreenA;

// Calls made between two steps belong to the next frame: "the end of the frame" is the end of the next step.
public sealed class ScreensManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private ScreensManager _manager = null!;

    public ScreensManagerTests() => JournalScreen.Journal.Clear();

    public void Dispose() => _host.Dispose();

    private static List<string> Journal => JournalScreen.Journal;

    private void Build(params BaseScreen[] templates)
    {
        // The templates are built by the caller, before the scene loads; only the canvas and its
        // manager are made inside it.
        _host.LoadScene(() =>
        {
            _manager = UiTemplates.Canvas("Canvas").AddComponent<ScreensManager>();
            _manager.screenPrefabs.AddRange(templates);
        });
    }

    /// <summary>
    /// The animator is there so that a test can see the close trigger being set. B has none, which
    /// covers closing without one.
    /// </summary>
    private static ScreenA AnimatedA()
    {
        var a = UiTemplates.Screen<ScreenA>("A");
        a.SceneObject.AddComponent<Animator>();
        return a;
    }

    /// <summary>
    /// Needs a manager with nothing open: only then does the callback run inside ChangeTo and fill
    /// the result. The step gets the first frame over with, and the clearing leaves only what the
    /// test itself does.
    /// </summary>
    private ScreenA OpenA()
    {
        ScreenA? opened = null;
        _manager.ChangeTo<ScreenA>(screen => opened = screen);
        _host.Step();
        Journal.Clear();
        _host.Logs.Clear();
        return opened!;
    }

    [Fact]
    public void The_first_switch_opens_the_screen_under_the_manager_and_runs_the_callback_inside_the_call()
    {
        Build(UiTemplates.Screen<ScreenB>("B"), AnimatedA());
        ScreenA? received = null;

        _manager.ChangeTo<ScreenA>(screen =>
        {
            received = screen;
            Journal.Add("callback");
        });

        // The screen is fully created before the callback receives it, while its first frame waits
        // for the next step.
        Assert.Equal(new[] { "A.create", "callback" }, Journal);
        Assert.NotNull(received);
        Assert.Same(_manager.Transform, received!.Transform.Parent);
        Assert.Equal(new[] { "[ScreenManager] ChangeTo<ScreenA>();", "[ScreenManager] ScheduleOpening() : A", "[ScreenManager] Opening: A" }, _host.Logs.Infos);
        _host.Step();
        Assert.Equal("A.first", Journal[^1]);
    }

    [Fact]
    public void A_switch_closes_the_open_screen_destroys_it_at_the_end_of_the_frame_and_opens_the_next_one_frame_later()
    {
        Build(AnimatedA(), UiTemplates.Screen<ScreenB>("B"));
        var a = OpenA();
        ScreenB? b = null;

        _manager.ChangeTo<ScreenB>(screen => b = screen);
        Assert.Equal(new[] { "A.close" }, Journal);
        // Closing takes effect at once: the screen stops taking input and starts its close
        // animation while the object still exists.
        Assert.False(a.Interactable);
        Assert.True(a.GetComponent<Animator>()!.IsTriggerSet(BaseScreen.CloseTrigger));
        Assert.True(a != null, "still there until the end of the frame");

        _host.Step();
        Assert.True(a == null);
        // Step one only removes A. B is created in step two, so the two screens are never alive
        // together.
        Assert.Null(b);

        _host.Step();
        Assert.NotNull(b);
        Assert.Equal(new[] { "A.close", "B.create" }, Journal);
        Assert.Equal(new[] { "[ScreenManager] ChangeTo<ScreenB>();", "[ScreenManager] ScheduleOpening() : B", "[ScreenManager] Opening: B" }, _host.Logs.Infos);

        // The same type again: a fresh copy, a frame after the old one went. B has no animator and closes all the same.
        var firstB = b;
        _manager.ChangeTo<ScreenB>(screen => b = screen);
        _host.RunFrames(2);
        Assert.True(firstB == null);
        // Compares references, because the old copy is destroyed and an engine comparison would
        // treat it as null.
        Assert.NotSame(firstB, b);
        Assert.True(b != null);
    }

    [Fact]
    public void Two_switches_in_one_frame_close_the_open_screen_twice_and_open_only_the_second_with_only_its_callback()
    {
        Build(AnimatedA(), UiTemplates.Screen<ScreenB>("B"));
        OpenA();

        _manager.ChangeTo<ScreenB>(_ => Journal.Add("callback B"));
        _manager.ChangeTo<ScreenA>(_ => Journal.Add("callback A"));
        _host.RunFrames(3);

        // A is still open at the second call, so it is closed again. The second request replaces
        // the first: no B.create and no B callback appear. The three frames remove the old A, open
        // the new one and run its first frame.
        Assert.Equal(new[] { "A.close", "A.close", "A.create", "callback A", "A.first" }, Journal);
        Assert.Single(Scene.FindAll<JournalScreen>());
    }

    [Fact]
    public void The_lookup_wants_the_exact_type_and_takes_the_first_template_of_it()
    {
        Build(UiTemplates.Screen<ScreenASubclass>("Subclass"), UiTemplates.Screen<ScreenA>("First A"), UiTemplates.Screen<ScreenA>("Second A"));

        _manager.ChangeTo<ScreenA>();

        // The subclass stands first in the list but is passed over, and of the two exact matches
        // the earlier one wins.
        Assert.Equal(new[] { "First A.create" }, Journal);
    }

    [Fact]
    public void A_missing_template_is_logged_after_the_open_screen_closed_and_the_manager_stays_usable()
    {
        Build(UiTemplates.Screen<ScreenASubclass>("Subclass"), AnimatedA());
        var a = OpenA();

        _manager.ChangeTo<ScreenB>(_ => Journal.Add("callback B"));
        _host.RunFrames(3);

        Assert.Equal("[ScreenManager] Not Found Screen: ScreenB", Assert.Single(_host.Logs.Errors));
        // The scheduling line is absent: the failed lookup stops the switch before anything is
        // queued, though A has already been closed.
        Assert.Equal(new[] { "[ScreenManager] ChangeTo<ScreenB>();" }, _host.Logs.Infos);
        Assert.True(a == null);
        Assert.Equal(new[] { "A.close" }, Journal);
        Assert.Empty(Scene.FindAll<JournalScreen>());

        // Nothing is open any more, so the next switch opens inside the call.
        _manager.ChangeTo<ScreenA>();
        Assert.Equal("A.create", Journal[^1]);
    }

    [Fact]
    public void A_screen_template_without_a_canvas_group_fails_clearly_when_it_opens()
    {
        var bare = Engine.UI.RectTransform.CreateTemplate("Bare").SceneObject.AddComponent<ScreenA>();
        Build(bare);

        // Nothing is open, so the screen is created inside ChangeTo and the exception reaches the
        // caller directly, without a step.
        var error = Assert.Throws<InvalidOperationException>(() => _manager.ChangeTo<ScreenA>());

        Assert.Equal("[ScreenA] The screen Bare needs a CanvasGroup on its root object.", error.Message);
    }
}
