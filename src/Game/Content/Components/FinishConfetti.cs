using Brevant.Player;
using Engine;

namespace Brevant.Content.Components;

/// <summary>On the finish: when the runner reaches the end of the path, confetti bursts out over the house while the view glides there.</summary>
public class FinishConfetti : ScriptComponent
{
    [Serialized] internal SceneObject confetti = null!;
    private PlayerHolder? runner;

    protected override void OnFirstFrame()
    {
        var level = Transform.Parent;
        runner = level == null ? null : level.SceneObject.GetComponentInChildren<PlayerHolder>();
        if (runner != null)
        {
            runner.OnEndReached += Burst;
        }
    }

    protected override void OnDestroyed()
    {
        if (runner is not null)
        {
            runner.OnEndReached -= Burst;
        }
    }

    private void Burst() => confetti.SetActive(true);
}
