using System;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Brevant.Content.Components;

/// <summary>
/// On the enemy's death effect: as the effect switches on, the enemy's look swells for an instant and pops to nothing
/// while its pieces fly. Only the look is touched; the enemy itself shrinks away on its own clock as ever.
/// </summary>
public class DeathPop : ScriptComponent
{
    public const float SwellSeconds = 0.07f;
    public const float PopSeconds = 0.1f;
    private const float Swell = 1.35f;

    [Serialized] internal Transform look = null!;
    private Action pop = null!;

    protected override void OnCreate() => pop = Pop;

    protected override void OnEnabled()
    {
        Tween.KillAll(look);
        look.TweenScale(new Vector3(Swell), SwellSeconds).OnComplete(pop);
    }

    private void Pop() => look.TweenScale(Vector3.Zero, PopSeconds).SetEase(Ease.InQuad);
}
