namespace Engine.Rendering;

/// <summary>A behaviour of the rendering module: listed in <see cref="RenderWorld"/> while it is part of the live scene.</summary>
public abstract class RenderingBehaviour : Behaviour
{
    internal override void OnJoinedScene() => RenderWorld.Add(this);

    internal override void OnLeftScene() => RenderWorld.Remove(this);
}
