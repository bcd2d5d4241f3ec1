namespace Engine.Physics;

/// <summary>
/// Marks an object that code moves (no forces, no gravity) and whose colliders, on it or on its descendants, form
/// one body: their trigger reports also reach this object's scripts, they never report each other, and they do
/// not block navigation graphs.
/// </summary>
public sealed class KinematicBody : Component;
