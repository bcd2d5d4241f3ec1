using Brevant.Health;
using Engine.Replays;

namespace Desktop.Replays;

/// <summary>The state digest a recorded run and its replay print at the end: live objects, their health, the saved values.</summary>
public static class RunDigest
{
    public static string Compute(string dataDir)
    {
        using var digest = new StateDigest();
        digest.AddScene(static (sceneObject, d) =>
        {
            foreach (var health in sceneObject.GetComponents<BaseHealth>())
            {
                d.Add(health.Amount);
            }
        });
        digest.AddFolder(ProfileSnapshot.PrefsFolder(dataDir));
        return digest.Finish();
    }
}
