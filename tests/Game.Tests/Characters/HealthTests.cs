/*
 * Checks how CharacterHealth handles damage, its limits and its events. Build sets up a template,
 * instantiates it in a scene and steps one frame, then writes the component's events to a shared
 * list that the tests compare as text.
 */
using Brevant.Health.Character;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Characters;

public sealed class HealthTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = new();

    public void Dispose() => _host.Dispose();

    private CharacterHealth Build(int amount, int max)
    {
        var template = SceneObject.CreateTemplate("Runner");
        template.AddComponent<CharacterHealth>().Setup(amount, max);
        CharacterHealth? health = null;
        _host.LoadScene(() => health = EngineObject.Instantiate(template.GetComponent<CharacterHealth>()!));
        _host.Step();
        // Subscribing after the step keeps anything raised during start-up out of the list.
        health!.Changed += (delta, value, maximum) => _events.Add($"changed {delta} {value} {maximum}");
        health.Spented += () => _events.Add("spent");
        return health;
    }

    [Fact]
    public void Blows_report_each_change_then_the_running_out_once()
    {
        var health = Build(2, 4);
        Assert.Equal(0.5f, health.DeltaAmount);

        Assert.True(health.ApplyDamage(0));
        Assert.True(health.ApplyDamage(5));
        Assert.False(health.ApplyDamage(1));

        // A blow of 0 still reports a change. A blow of 5 on 2 stops at 0, and the third blow
        // returns false and reports nothing.
        Assert.Equal(new[] { "changed 0.5 2 4", "changed 0 0 4", "spent" }, _events);
        Assert.True(health.IsSpent);
    }

    [Fact]
    public void A_negative_blow_throws_with_the_class_name_and_changes_nothing()
    {
        var health = Build(3, 3);
        var error = Assert.Throws<ArgumentException>(() => health.ApplyDamage(-1));
        Assert.Equal("[CharacterHealth] ApplyDamage: Value cannot be < 0", error.Message);
        Assert.Equal(3, health.Amount);
        Assert.Empty(_events);
    }

    [Fact]
    public void The_template_amount_is_clamped_before_the_first_frame_but_setup_at_run_time_is_not()
    {
        var health = Build(15, 10);
        Assert.Equal(10, health.Amount);

        health.Setup(15, 10);
        Assert.Equal(15, health.Amount);
        health.ApplyDamage(1);
        // 15 - 1 = 14, which damage then limits to the maximum of 10.
        Assert.Equal(10, health.Amount);
        // With a maximum of 0 the fraction is 0, not the NaN that 0 / 0 would give.
        Assert.Equal(0f, Build(0, 0).DeltaAmount);
    }
}
