/*
 * Checks that ProgressBar moves its front image at once while the second image follows over the
 * smooth time. Build makes a bar template, instantiates it under a canvas and stores the copy's
 * two images, which the tests then read after setting Amount and running frames. The fixed frame
 * time turns durations into frame counts.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Tamsel.UI;

namespace Game.Tests.UI;

public sealed class ProgressBarTests : IDisposable
{
    /// <summary>
    /// At 0.025 s a frame, a smooth time of 0.1 s takes exactly four frames.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.025f);
    private Image _front = null!;
    private Image _smooth = null!;

    public void Dispose() => _host.Dispose();

    private ProgressBar Build(float smoothTime)
    {
        var template = RectTransform.CreateTemplate("Bar").SceneObject;
        var front = RectTransform.Create("Front", template.Transform).SceneObject.AddComponent<Image>();
        var smooth = RectTransform.Create("Smooth", template.Transform).SceneObject.AddComponent<Image>();
        var bar = template.AddComponent<ProgressBar>();
        bar.fillImage = front;
        bar.smoothFillImage = smooth;
        bar.smoothTime = smoothTime;
        ProgressBar? instance = null;
        _host.LoadScene(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            instance = EngineObject.Instantiate(bar, canvas.Transform);
        });
        // The images come from the instance, since those on the template do not change with it. A
        // second Build in one test replaces both fields.
        _front = instance!.fillImage!;
        _smooth = instance.smoothFillImage!;
        _host.Step();
        return instance;
    }

    [Fact]
    public void The_front_jumps_and_the_second_image_follows_linearly_restarting_from_where_it_was()
    {
        var bar = Build(0.1f);
        bar.Amount = 0.5f;
        Assert.Equal(0.5f, _front.FillAmount);
        Assert.Equal(1f, _smooth.FillAmount);

        // Two of four frames from 1 to 0.5 give 0.75.
        _host.RunFrames(2);
        Assert.Equal(0.75f, _smooth.FillAmount, 3);

        // The new run starts at 0.75 and gets a full 0.1 s again: 0.375 after two frames, and 0
        // after two more with one to spare.
        bar.Amount = 0f;
        _host.RunFrames(2);
        Assert.Equal(0.375f, _smooth.FillAmount, 3);
        _host.RunFrames(3);
        Assert.Equal(0f, _smooth.FillAmount);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void Amounts_are_clamped(float given, float stored)
    {
        var bar = Build(0.1f);
        // Moves the amount away from full first, so that 1.5 ending as 1 shows a real change.
        bar.Amount = 0.5f;
        bar.Amount = given;
        Assert.Equal(stored, bar.Amount);
    }

    [Fact]
    public void Setting_the_same_amount_restarts_nothing_and_no_smooth_time_jumps_at_once()
    {
        var bar = Build(0f);
        bar.Amount = 0.4f;
        Assert.Equal(0.4f, _smooth.FillAmount);

        var slow = Build(0.1f);
        slow.Amount = 1f;
        Assert.Equal(1f, _smooth.FillAmount);
    }
}
