using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Screens;

/// <summary>Short procedural animations of the screens' contents.</summary>
internal static class ScreenAnimations
{
    private static readonly AnimatorController PopIn = new AnimatorController("Pop in")
        .AddState("Open", new AnimationClip("Open", 0.25f, loop: false, t =>
        {
            // Overshoots a little before settling at full size.
            var k = t / 0.25f;
            var grow = 0.8f + 0.2f * k + 0.12f * k * (1f - k) * 4f * (1f - k);
            return AnimationPose.Rest with { Scale = new Vector3(grow, grow, 1f) };
        }));

    /// <summary>The element grows from 80 % to full size as the screen opens.</summary>
    public static void AddPopIn(SceneObject element) => element.AddComponent<Animator>().Controller = PopIn;
}
