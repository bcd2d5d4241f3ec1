namespace Engine.UI;

/// <summary>
/// Clips the element's descendants to its rectangle, for drawing and for the pointer (the element itself is not clipped).
/// Graphics with <see cref="Graphic.Maskable"/> off ignore it.
/// </summary>
public sealed class Mask : UiBehaviour;
