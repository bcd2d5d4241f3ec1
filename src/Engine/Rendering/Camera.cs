using System.Numerics;
using Engine.Input;

namespace Engine.Rendering;

/// <summary>
/// A perspective view of the scene. The engine computes the view and projection here so that tests and the window
/// agree on where a screen point lands. View space: +x right, +y up, +z forward (along the camera's forward).
/// Clip space follows the usual GPU convention: x and y in [-1, 1] with +y up, depth from -1 (near) to 1 (far).
/// Screen points are pixels from the bottom-left corner of <see cref="Screen"/>; their z is the distance along
/// the camera's forward.
/// </summary>
public sealed class Camera : RenderingBehaviour
{
    public const string MainCameraTag = "MainCamera";

    [Serialized] private float _fieldOfView = 60f;
    [Serialized] private float _nearClip = 0.3f;
    [Serialized] private float _farClip = 1000f;
    [Serialized] private float _depth;
    [Serialized] private Color _clearColor = new(0.53f, 0.74f, 0.93f);

    /// <summary>The first enabled camera, in joining order, on an object tagged <see cref="MainCameraTag"/>; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            // By index: a foreach through the read-only list would allocate its enumerator on every call.
            var cameras = RenderWorld.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.IsActiveAndEnabled && camera.SceneObject.Tag == MainCameraTag)
                {
                    return camera;
                }
            }
            return null;
        }
    }

    /// <summary>Vertical field of view in degrees, in (0, 180).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!(value > 0f && value < 180f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view must lie between 0 and 180 degrees.");
            }
            _fieldOfView = value;
        }
    }

    public float NearClip
    {
        get => _nearClip;
        set => SetClip(value, _farClip);
    }

    public float FarClip
    {
        get => _farClip;
        set => SetClip(_nearClip, value);
    }

    /// <summary>Among enabled cameras the window shows the one with the highest depth.</summary>
    public float Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>What the window shows where nothing is drawn.</summary>
    public Color ClearColor
    {
        get => _clearColor;
        set => _clearColor = value;
    }

    public float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>World to view space (row vectors, as System.Numerics multiplies).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(pose, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>The view the window draws: <see cref="ViewMatrix"/> with the <see cref="ViewShake"/> of the moment.</summary>
    public Matrix4x4 DrawnViewMatrix => ViewShake.Apply(ViewMatrix);

    /// <summary>View to clip space for the current screen (row vectors).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var focal = 1f / MathF.Tan(_fieldOfView * MathF.PI / 360f);
            var range = _farClip - _nearClip;
            return new Matrix4x4(
                focal / Aspect, 0f, 0f, 0f,
                0f, focal, 0f, 0f,
                0f, 0f, (_farClip + _nearClip) / range, 1f,
                0f, 0f, -2f * _farClip * _nearClip / range, 0f);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Pixels from the bottom-left, and the distance in front of the camera as z (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        if (MathF.Abs(clip.W) < 1e-12f)
        {
            return new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        }
        var x = (clip.X / clip.W + 1f) * 0.5f * Screen.Width;
        var y = (clip.Y / clip.W + 1f) * 0.5f * Screen.Height;
        return new Vector3(x, y, clip.W);
    }

    /// <summary>The world point under a screen point at the distance <c>z</c> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
        => Transform.Position + Vector3.Transform(ViewDirection(screen.X, screen.Y), Transform.Rotation) * screen.Z;

    /// <summary>From the near plane through the screen point (z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var direction = Vector3.Transform(ViewDirection(screen.X, screen.Y), Transform.Rotation);
        return new Ray(Transform.Position + direction * _nearClip, direction);
    }

    /// <summary>Where the ray through a screen point meets <paramref name="plane"/> in front of the camera; false when it misses.</summary>
    public bool TryPointOnPlane(Vector2 screen, Plane plane, out Vector3 point)
    {
        var ray = ScreenPointToRay(screen);
        if (!plane.Raycast(ray, out var enter))
        {
            point = default;
            return false;
        }
        point = ray.GetPoint(enter);
        return true;
    }

    /// <summary>The view-space direction through a screen point, scaled so that its z is 1.</summary>
    private Vector3 ViewDirection(float screenX, float screenY)
    {
        var halfHeight = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        var ndcX = screenX / Screen.Width * 2f - 1f;
        var ndcY = screenY / Screen.Height * 2f - 1f;
        return new Vector3(ndcX * halfHeight * Aspect, ndcY * halfHeight, 1f);
    }

    private void SetClip(float near, float far)
    {
        if (!(near > 0f) || !(far > near))
        {
            throw new ArgumentOutOfRangeException(nameof(near), $"The clip planes need 0 < near < far, not near {near} and far {far}.");
        }
        _nearClip = near;
        _farClip = far;
    }
}
