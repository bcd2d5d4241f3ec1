using System.Numerics;

namespace Brevant.Content.Autoplay;

/// <summary>The finger for one frame: on the screen or not, and where, in pixels from the bottom-left corner.</summary>
public readonly record struct Touch(bool Down, Vector2 Position);
