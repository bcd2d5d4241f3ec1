using Tamsel.System;

namespace Tamsel.Data.Reactives;

/// <summary>A value that tells its subscribers about every assignment, and each new subscriber about the current value.</summary>
public class ReactiveData<T>
{
    /// <summary>Set directly by derived classes to change the value without telling anyone.</summary>
    protected T value;

    private event EventHandler<T>? changed;

    public ReactiveData(T defaultValue)
    {
        value = defaultValue;
    }

    /// <summary>Every assignment notifies, even of the value already held.</summary>
    public virtual T Value
    {
        get => value;
        set
        {
            this.value = value;
            changed?.Invoke(value);
        }
    }

    /// <summary>Adding a handler also calls it once at once with the current value.</summary>
    public event EventHandler<T> Changed
    {
        add
        {
            changed += value;
            value?.Invoke(Value);
        }
        remove => changed -= value;
    }
}
