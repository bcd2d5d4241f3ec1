/*
 * Setting the amount clamps it to 0 to 1; a change writes the front image and restarts the routine
 * that moves the second image linearly. Both images must be assigned before creation, which reads
 * the starting amounts from them.
 */
using System;
using System.Collections;
using Engine;
using Engine.UI;

namespace Tamsel.UI;

/// <summary>Shows an amount with two filled images: the front one jumps to it, the second one follows over <see cref="smoothTime"/>.</summary>
public class ProgressBar : ScriptComponent
{
    public float smoothTime = 0.1f;
    public Image? fillImage;
    public Image? smoothFillImage;
    private float amount;
    private float smoothAmount;

    public float Amount
    {
        get => amount;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == amount)
            {
                return;
            }
            amount = clamped;
            DoUpdate();
        }
    }

    protected override void OnCreate()
    {
        amount = fillImage!.FillAmount;
        smoothAmount = smoothFillImage!.FillAmount;
    }

    public void DoUpdate()
    {
        StopAllRoutines();
        UpdateFillImage();
        StartRoutine(UpdatingSmoothImage());
    }

    private void UpdateFillImage() => fillImage!.FillAmount = amount;

    private IEnumerator UpdatingSmoothImage()
    {
        // Starts where a stopped run left off: halfway from 1 to 0.5, the next run begins at 0.75,
        // without a jump.
        var start = smoothAmount;
        var end = amount;
        var elapsed = 0f;
        while (elapsed < smoothTime)
        {
            var t = Math.Clamp(elapsed / smoothTime, 0f, 1f);
            smoothAmount = start + (end - start) * t;
            smoothFillImage!.FillAmount = smoothAmount;
            yield return null;
            elapsed += Time.DeltaTime;
        }
        // The loop stops short of the end, so it is set exactly here; a zero smoothTime skips the
        // loop and its division.
        smoothAmount = end;
        smoothFillImage!.FillAmount = end;
    }
}
