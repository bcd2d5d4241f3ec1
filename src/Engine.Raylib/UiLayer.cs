using Engine.UI;

namespace Engine.Raylib;

/// <summary>
/// The user interface over the scene: every canvas's draw list, back to front, through the painter. The UI hears
/// the pointer inside the player loop (the engine's primary pointer feeds its event system), so this layer only draws.
/// </summary>
public sealed class UiLayer : IScreenLayer
{
    private readonly UiTextPlacer _text = new();

    public void Draw(ScreenPainter painter)
    {
        foreach (ref readonly var item in UiDrawList.Build())
        {
            var clipped = item.IsClipped;
            if (clipped)
            {
                painter.PushClip(item.Clip.X, item.Clip.Y, item.Clip.Width, item.Clip.Height);
            }
            if (item.Kind == UiDrawKind.Image)
            {
                DrawImage(painter, item);
            }
            else
            {
                _text.Draw(painter, item);
            }
            if (clipped)
            {
                painter.PopClip();
            }
        }
    }

    private static void DrawImage(ScreenPainter painter, in UiDrawItem item)
    {
        var rect = item.Rect;
        var sprite = item.Sprite;
        switch (sprite?.Shape)
        {
            case null:
                painter.FillRect(rect.X, rect.Y, rect.Width, rect.Height, item.Color);
                break;
            case SpriteShape.RoundedRectangle:
                var radius = sprite.CornerRadius * MathF.Min(rect.Width, rect.Height);
                painter.FillRoundedRect(rect.X, rect.Y, rect.Width, rect.Height, radius, item.Color);
                break;
            case SpriteShape.Ellipse:
                painter.FillEllipse(rect.X, rect.Y, rect.Width, rect.Height, item.Color);
                break;
            case SpriteShape.Stripes:
                DrawStripes(painter, rect, sprite, item.Color);
                break;
        }
    }

    /// <summary>Equal bands, the first at the top (lying across) or at the left (standing up), each tinted by the image's colour.</summary>
    private static void DrawStripes(ScreenPainter painter, Rect rect, Sprite sprite, Color tint)
    {
        var stripes = sprite.Stripes;
        var count = stripes.Count;
        for (var i = 0; i < count; i++)
        {
            var band = stripes[i];
            var color = new Color(band.R * tint.R, band.G * tint.G, band.B * tint.B, band.A * tint.A);
            if (sprite.StripeDirection == StripeDirection.Horizontal)
            {
                var height = rect.Height / count;
                painter.FillRect(rect.X, rect.YMax - (i + 1) * height, rect.Width, height, color);
            }
            else
            {
                var width = rect.Width / count;
                painter.FillRect(rect.X + i * width, rect.Y, width, rect.Height, color);
            }
        }
    }
}
