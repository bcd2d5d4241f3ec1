/*
 * Serialized fields or Setup supply the amount and maximum; ApplyDamage then lowers the amount,
 * raising Changed for each accepted blow and Spented after it when nothing is left.
 */
using System;
using Engine;
using EventHandler = Brevant.System.EventHandler;

namespace Brevant.Health;

/// <summary>An amount between 0 and a maximum that takes blows and reports each change and its running out.</summary>
public abstract class BaseHealth : ScriptComponent
{
    public const float Min = 0f;

    public delegate void OnHealthChanged(float deltaAmount, float amount, float max);

    [Serialized] private float max = 1f;
    [Serialized] private float amount = 1f;

    public event OnHealthChanged? Changed;

    public event EventHandler? Spented;

    public float Amount => amount;

    /// <summary>
    /// A zero maximum is caught first because 0/0 is NaN, which Clamp would let through; 3 of 4
    /// gives 0.75.
    /// </summary>
    public float DeltaAmount => max == 0f ? 0f : Math.Clamp(amount / max, 0f, 1f);

    public bool IsSpent => amount <= 0f;

    protected override void OnFirstFrame() => amount = Math.Min(Math.Max(amount, Min), max);

    /// <summary>
    /// Stores both values unclamped and raises no event.
    /// </summary>
    public virtual void Setup(int amount, int max)
    {
        this.max = max;
        this.amount = amount;
    }

    public virtual bool ApplyDamage(float value)
    {
        if (value < 0f)
        {
            throw new ArgumentException("[" + GetType().Name + "] ApplyDamage: Value cannot be < 0");
        }
        // Once spent, further blows are refused, so Spented is not raised again unless Setup
        // restores an amount.
        if (amount <= 0f)
        {
            return false;
        }
        // Stored before the events, so handlers read the new amount; a blow of 5 on 3 leaves 0.
        amount = Math.Min(Math.Max(amount - value, 0f), max);
        Changed?.Invoke(DeltaAmount, amount, max);
        if (amount <= 0f)
        {
            Spented?.Invoke();
        }
        return true;
    }
}
