/*
 * Checks how a 540 by 960 game area is fitted into windows of other shapes and how window points
 * map into it.
 */
using System.Numerics;
using Engine.Raylib;

namespace Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// In the last case the width 1080 * 540 / 960 = 607.5 becomes 607, and the margin (1920 - 607)
    /// / 2 = 656.5 becomes 656.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 607, 1080)]
    public void The_game_keeps_its_portrait_shape_centred_in_any_window(int windowWidth, int windowHeight, int x, int y, int width, int height)
        => Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight, 540, 960));

    [Fact]
    public void Window_points_become_screen_points_from_the_bottom_left_of_the_game()
    {
        var box = Letterbox.Fit(1000, 960, 540, 960);

        Assert.Equal(new Vector2(0f, 0f), box.ToScreen(new Vector2(230f, 960f)));
        Assert.Equal(new Vector2(540f, 960f), box.ToScreen(new Vector2(770f, 0f)));
        // A point on the side bar is not clamped: 200 - 230 = -30.
        Assert.Equal(new Vector2(-30f, 480f), box.ToScreen(new Vector2(200f, 480f)));
    }
}
