/*
 * Pins down how ReactiveData and the framework's event delegate call their handlers. Subscribing
 * to Changed calls the new handler at once with the current value, and an assignment then calls
 * the handlers in order. The tests collect the calls in lists and compare whole sequences, so an
 * extra, missing or misplaced call fails. Doubling checks that an overridden getter is respected,
 * while Source and Listener try the delegate in a plain event.
 */
using Tamsel.Data.Reactives;
using FrameworkEvent = Tamsel.System.EventHandler<int>;

namespace Game.Tests.Foundation;

public class ReactiveDataTests
{
    [Fact]
    public void A_subscriber_gets_the_current_value_at_once_then_every_assignment_even_of_the_same_value()
    {
        var data = new ReactiveData<int>(5);
        data.Value = 6; // no subscriber yet: only stored
        data.Value = 5;
        var seen = new List<int>();

        data.Changed += seen.Add;
        data.Value = 5;
        data.Value = 7;

        // The first 5 comes from subscribing, the second from assigning the same value, then 7.
        Assert.Equal([5, 5, 7], seen);
        Assert.Equal(7, data.Value);
    }

    [Fact]
    public void The_same_handler_twice_is_called_at_each_subscription_then_twice_until_removed_once()
    {
        var data = new ReactiveData<int>(5);
        var seen = new List<int>();
        FrameworkEvent handler = seen.Add;

        data.Changed += handler;
        data.Changed += handler;
        data.Value = 1;
        data.Changed -= handler;
        data.Value = 2;

        // Two subscriptions give 5, 5; the value 1 reaches both entries; one removal leaves one
        // entry, so 2 arrives once.
        Assert.Equal([5, 5, 1, 1, 2], seen);
    }

    [Fact]
    public void Subscribing_calls_only_the_new_handler_with_the_value_seen_through_the_derived_getter()
    {
        var data = new Doubling(4);
        var first = new List<int>();
        var second = new List<int>();

        data.Changed += first.Add;
        data.Changed += second.Add;

        Assert.Equal([8], first);
        Assert.Equal([8], second);
    }

    [Fact]
    public void A_failing_handler_stops_the_raise_and_the_error_reaches_the_assignment()
    {
        var data = new ReactiveData<int>(0);
        var later = new List<int>();
        // Subscribing calls this handler with 0, which passes because it throws at 9 alone.
        data.Changed += value =>
        {
            if (value == 9)
            {
                throw new InvalidOperationException("handler broke");
            }
        };
        data.Changed += later.Add;

        Assert.Throws<InvalidOperationException>(() => data.Value = 9);

        // The later handler has just the 0 from its own subscription. The value is stored before
        // the raise, so it stays 9 despite the exception.
        Assert.Equal([0], later);
        Assert.Equal(9, data.Value);
    }

    [Fact]
    public void Events_run_in_order_of_addition_and_removal_takes_the_last_equal_handler()
    {
        var calls = new List<string>();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        var source = new Source();

        source.Raise(1); // no handler: nothing happens
        source.OnHit += a.Hit;
        source.OnHit += b.Hit;
        source.OnHit += a.Hit;
        source.OnHit -= new FrameworkEvent(a.Hit); // built anew from the same object and method
        source.OnHit -= new Listener("c", calls).Hit; // not in the list
        source.Raise(2);

        // Removing the last a from a, b, a leaves a, b. Had the first been taken, the result would
        // be b2, a2.
        Assert.Equal(["a2", "b2"], calls);
    }

    private sealed class Doubling : ReactiveData<int>
    {
        public Doubling(int start) : base(start)
        {
        }

        /// <summary>
        /// Doubles on reading only; the stored value stays as assigned, so 4 is kept and 8 is seen.
        /// </summary>
        public override int Value
        {
            get => this.value * 2;
            set => base.Value = value;
        }
    }

    private sealed class Listener(string name, List<string> calls)
    {
        public void Hit(int value) => calls.Add(name + value);
    }

    private sealed class Source
    {
        public event FrameworkEvent? OnHit;

        public void Raise(int value) => OnHit?.Invoke(value);
    }
}
