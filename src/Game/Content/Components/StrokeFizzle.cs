using System.Numerics;
using Brevant.Content.Visuals;
using Brevant.Cutter;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Components;

/// <summary>
/// Answers a loop that struck nothing, and a stroke that ran out of ink, with a grey puff on the ground where it
/// happened: a flat cloud that spreads and fades in under half a second. A few puffs are kept and used again.
/// </summary>
public class StrokeFizzle : ScriptComponent
{
    public const float Seconds = 0.45f;
    private const int Kept = 3;
    private const float StartSize = 0.8f;
    private const float EndSize = 3.2f;

    private readonly SceneObject[] puffs = new SceneObject[Kept];
    private readonly Material[] looks = new Material[Kept];
    private readonly float[] startedAt = new float[Kept];
    private DrawFigureMesh? drawer;
    private int next;

    protected override void OnCreate()
    {
        for (var i = 0; i < Kept; i++)
        {
            looks[i] = new Material(Palette.Fizzle, "Fizzle");
            puffs[i] = ModelParts.Shape(Transform, "Puff", SharedMeshes.Disc, looks[i]);
            puffs[i].SetActive(false);
        }
    }

    protected override void OnFirstFrame()
    {
        drawer = Scene.FindFirst<DrawFigureMesh>();
        if (drawer != null)
        {
            drawer.Fizzled += Puff;
            drawer.RanDry += Puff;
        }
    }

    protected override void OnDestroyed()
    {
        if (drawer != null)
        {
            drawer.Fizzled -= Puff;
            drawer.RanDry -= Puff;
        }
    }

    /// <summary>The most recent puffs are the ones shown; a fourth takes the oldest's place.</summary>
    private void Puff(Vector3 where)
    {
        var puff = puffs[next];
        puff.Transform.Position = where with { Y = GroundHeights.ZoneFill };
        puff.SetActive(true);
        startedAt[next] = Time.Elapsed;
        next = (next + 1) % Kept;
    }

    protected override void OnFrame()
    {
        for (var i = 0; i < Kept; i++)
        {
            if (!puffs[i].ActiveSelf)
            {
                continue;
            }
            var t = (Time.Elapsed - startedAt[i]) / Seconds;
            if (t >= 1f)
            {
                puffs[i].SetActive(false);
                continue;
            }
            var size = StartSize + (EndSize - StartSize) * (1f - (1f - t) * (1f - t));
            puffs[i].Transform.LocalScale = new Vector3(size, 1f, size);
            looks[i].Color = Palette.Fizzle.WithAlpha(Palette.Fizzle.A * (1f - t));
        }
    }
}
