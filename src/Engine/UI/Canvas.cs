using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a screen-space UI. Its world space is the screen in pixels from the bottom-left corner: the canvas
/// covers the screen, and its contents are laid out in reference units scaled to the screen size.
/// A canvas below another canvas is an ordinary element of the outer one.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    [Serialized] private Vector2 _referenceResolution = new(1080f, 1920f);
    [Serialized] private float _matchWidthOrHeight;

    /// <summary>The screen size the UI is authored for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The reference resolution must be positive.");
            }
            _referenceResolution = value;
        }
    }

    /// <summary>0 scales by the width ratio, 1 by the height ratio; in between blends the two (in log space).</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Screen pixels per reference unit for the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var logWidth = MathF.Log2(Input.Screen.Width / _referenceResolution.X);
            var logHeight = MathF.Log2(Input.Screen.Height / _referenceResolution.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _matchWidthOrHeight);
        }
    }

    /// <summary>A canvas with no canvas above it: it sets its own placement and is drawn as a whole.</summary>
    internal bool IsTopLevel => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Covers the screen at the current scale. Writes nothing when nothing changed.</summary>
    internal void FitScreen()
    {
        var scale = ScaleFactor;
        var screen = new Vector2(Input.Screen.Width, Input.Screen.Height);
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(scale) / parentScale;
        if (Transform.LocalScale != localScale)
        {
            Transform.LocalScale = localScale;
        }
        if (Transform.Rotation != Quaternion.Identity)
        {
            Transform.Rotation = Quaternion.Identity;
        }
        var center = new Vector3(screen * 0.5f, 0f);
        if (Vector3.DistanceSquared(Transform.Position, center) > 1e-6f)
        {
            Transform.Position = center;
        }
        var rect = RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = screen / scale;
    }

    internal override void OnJoinedScene()
    {
        base.OnJoinedScene();
        UiSystem.Register(this);
        if (IsTopLevel)
        {
            FitScreen();
        }
    }

    internal override void OnLeftScene() => UiSystem.Unregister(this);
}
