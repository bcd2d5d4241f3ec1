/*
 * Checks who receives a click when buttons, canvas groups and a listening background overlap, and
 * how button bindings find their target. Scenes are built from fixture boxes sized in canvas
 * units, then the host taps or presses at a pixel position and the counters are compared. One
 * canvas unit is half a pixel here, with y pointing up. Bindings name a method by string on a
 * component, so they are checked when made and must follow the component when a template is
 * copied.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class ButtonAndGroupTests
{
    /// <summary>
    /// The middle of the 540 by 960 pixel screen, where a box placed at zero offset lies.
    /// </summary>
    private static readonly Vector2 Centre = new(270f, 480f);

    /// <summary>
    /// Each value except the plain one stands for a single flag changed on the same object tree.
    /// </summary>
    public enum Setup
    {
        Plain,
        GroupNotInteractable,
        ButtonNotInteractable,
        ButtonDisabled,
        GroupNotBlocking,
    }

    // A background that hears clicks, and over it a screen (canvas group) holding a button.
    [Theory]
    [InlineData(Setup.Plain, 1, 0)]
    [InlineData(Setup.GroupNotInteractable, 0, 0)] // the screen still covers the background: the click reaches nobody
    [InlineData(Setup.ButtonNotInteractable, 0, 0)] // the button takes the click and does nothing
    [InlineData(Setup.ButtonDisabled, 0, 1)] // a disabled button lets the click pass to its ancestors
    [InlineData(Setup.GroupNotBlocking, 0, 1)] // the pointer passes through the whole screen
    public void Canvas_groups_and_button_flags_decide_who_gets_a_click(Setup setup, int buttonClicks, int backgroundClicks)
    {
        var clicks = 0;
        ClickRecorder background = null!;
        CanvasGroup group = null!;
        Button button = null!;
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            var canvas = Canvas();
            var backgroundRect = Box("Background", canvas, Vector2.Zero, new Vector2(1080f, 1920f));
            background = backgroundRect.SceneObject.AddComponent<ClickRecorder>();
            // The button sits inside the background's hierarchy too, so a click it lets pass goes there.
            var screen = Box("Screen", backgroundRect, Vector2.Zero, new Vector2(1080f, 1920f), image: false);
            group = screen.SceneObject.AddComponent<CanvasGroup>();
            button = Box("Button", screen, Vector2.Zero, new Vector2(300f, 120f)).SceneObject.AddComponent<Button>();
            // Counts through a listener, so a click the button takes but ignores leaves this at
            // zero.
            button.AddListener(() => clicks++);
        });
        // The flags change after the scene is loaded, so the tap must be judged by their current
        // state and not by the state at creation.
        switch (setup)
        {
            case Setup.GroupNotInteractable:
                group.Interactable = false;
                break;
            case Setup.ButtonNotInteractable:
                button.Interactable = false;
                break;
            case Setup.ButtonDisabled:
                button.Enabled = false;
                break;
            case Setup.GroupNotBlocking:
                group.BlocksRaycasts = false;
                break;
        }

        host.Tap(Centre);

        Assert.Equal(buttonClicks, clicks);
        Assert.Equal(backgroundClicks, background.Kinds.Count(k => k == "click"));
        if (setup == Setup.GroupNotInteractable)
        {
            // Stricter than the click count: the background must not hear the press or the release
            // either.
            Assert.Empty(background.Kinds);
        }
    }

    [Fact]
    public void A_group_made_non_interactable_during_the_press_stops_the_click()
    {
        var clicks = 0;
        CanvasGroup group = null!;
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            var button = Box("Button", Canvas(), Vector2.Zero, new Vector2(300f, 120f));
            group = button.SceneObject.AddComponent<CanvasGroup>();
            button.SceneObject.AddComponent<Button>().AddListener(() => clicks++);
        });

        host.Press(Centre);
        // This step handles the press while the group still allows it. Without it, the group would
        // already be off when the press was handled, and the test would no longer cover a change
        // between press and release.
        host.Step();
        group.Interactable = false; // a screen closing under the finger
        host.Release();
        host.Step();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_binding_made_on_a_template_calls_the_copy_of_its_target()
    {
        RectTransform template = null!;
        CountingScreen first = null!;
        CountingScreen second = null!;
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            var canvas = Canvas();
            template = RectTransform.CreateTemplate("Screen");
            template.Stretch();
            // The target lives on the template root, above the button, so a copy of the template
            // contains both ends of the binding.
            var screen = template.SceneObject.AddComponent<CountingScreen>();
            var button = Box("Continue", template, new Vector2(0f, -600f), new Vector2(400f, 150f)).SceneObject.AddComponent<Button>();
            // Bound to the template's own component. Each copy made later has to call its own
            // counterpart, which the separate counters reveal.
            button.AddBinding(screen, "OnContinue");
            first = EngineObject.Instantiate(template, canvas.Transform).SceneObject.GetComponent<CountingScreen>()!;
        });

        host.Tap(new Vector2(270f, 180f)); // the button: 600 reference units below the centre
        Assert.Equal(1, first.Presses);

        EngineObject.Destroy(first.SceneObject);
        // Lets the destruction take effect before a second copy is placed over the same spot.
        host.Step();
        second = EngineObject.Instantiate(template, Scene.FindFirst<Canvas>()!.Transform).SceneObject.GetComponent<CountingScreen>()!;
        host.Tap(new Vector2(270f, 180f));
        Assert.Equal(1, second.Presses);
        // Two copies were pressed, yet the template's counter stays at zero, so no binding still
        // points back at it.
        Assert.Equal(0, template.SceneObject.GetComponent<CountingScreen>()!.Presses);
    }

    [Fact]
    public void A_binding_to_a_missing_method_is_refused_at_once()
    {
        using var host = new HeadlessHost();
        host.LoadScene(() => { });
        var screen = Box("Screen", Canvas(), Vector2.Zero, new Vector2(100f, 100f));
        var target = screen.SceneObject.AddComponent<CountingScreen>();
        var button = screen.SceneObject.AddComponent<Button>();

        // One letter more than the real method name. The error comes from making the binding, with
        // no click needed, and its message repeats the bad name.
        var error = Assert.Throws<ArgumentException>(() => button.AddBinding(target, "OnContinued"));
        Assert.Contains("OnContinued", error.Message);
    }

    private sealed class CountingScreen : ScriptComponent
    {
        public int Presses;

        /// <summary>
        /// Reached by name through the binding, so renaming it means changing the string passed to
        /// the binding too; being private does not prevent the call.
        /// </summary>
        private void OnContinue() => Presses++;
    }
}
