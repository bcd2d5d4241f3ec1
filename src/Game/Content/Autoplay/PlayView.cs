using System.Collections.Generic;
using System.Numerics;
using Brevant.Enemy;
using Brevant.Levels;
using Brevant.CameraStuffs;
using Brevant.Level;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Splines;

namespace Brevant.Content.Autoplay;

/// <summary>
/// The level in play as a player sees it on the screen this frame, and as it will look a little later: the camera
/// keeps level with the runner along z until it parks near the finish, so the ground scrolls at the runner's pace.
/// </summary>
internal sealed class PlayView
{
    /// <summary>Screen pixels kept from the edges, where a finger can still reach.</summary>
    public const float ScreenMargin = 8f;

    private Vector3 scrollPerSecond;

    public Camera Camera { get; private set; } = null!;

    public BaseLevel Level { get; private set; } = null!;

    /// <summary>Every enemy spawned in the level so far; destroyed ones stay and count as absent.</summary>
    public List<BasicEnemy> Enemies { get; private set; } = null!;

    /// <summary>Real seconds since the start, at this frame.</summary>
    public float Now { get; private set; }

    public Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    public void Look(Camera camera, LevelController controller)
    {
        var level = controller.GetComponent<BaseLevel>()!;
        Camera = camera;
        Level = level;
        Enemies = controller.EnemyiesOnLevel;
        Now = Time.RealElapsed;
        scrollPerSecond = Vector3.Zero;
        var follower = level.GetComponentInChildren<CameraFollower>();
        var runner = level.playerHolder.GetComponent<PathFollower>();
        if (follower == null || follower.IsParked || runner == null || !runner.Following || runner.Path == null)
        {
            return;
        }
        var tangent = runner.Path.TangentAtDistance(runner.Distance);
        // Game time runs slower than real time in slow motion; the player's hand keeps to real time.
        scrollPerSecond = new Vector3(0f, 0f, tangent.Z * runner.FollowSpeed * Time.TimeScale);
    }

    /// <summary>Game seconds that go by in <paramref name="realSeconds"/> at the present pace.</summary>
    public static float GameSeconds(float realSeconds) => realSeconds * Time.TimeScale;

    /// <summary>Where <paramref name="ground"/> shows on the screen <paramref name="secondsAhead"/> real seconds from now.</summary>
    public Vector3 ToScreen(Vector3 ground, float secondsAhead = 0f)
        // The camera only slides along z, so seeing the point from the camera ahead is seeing it shifted back from here.
        => Camera.WorldToScreenPoint(ground - scrollPerSecond * secondsAhead);

    /// <summary>Whether <paramref name="ground"/> is on the screen, clear of the edges, <paramref name="secondsAhead"/> from now.</summary>
    public bool InView(Vector3 ground, float secondsAhead = 0f)
    {
        var screen = ToScreen(ground, secondsAhead);
        return screen.Z > Camera.NearClip
            && screen.X >= ScreenMargin && screen.X <= Screen.Width - ScreenMargin
            && screen.Y >= ScreenMargin && screen.Y <= Screen.Height - ScreenMargin;
    }
}
