using Brevant.Content.Components;
using Brevant.Content.Visuals;
using Brevant.Zone;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Brevant.Content.Templates;

/// <summary>
/// The zone the drawer makes for each stroke: its mesh, a convex trigger that takes the closed outline at release
/// (so it covers the whole area inside the loop), the strike, and a see-through fill over that area.
/// </summary>
internal static class ZoneTemplate
{
    public static SceneObject Create()
    {
        var zone = SceneObject.CreateTemplate("Zone");
        var outline = zone.AddComponent<MeshHolder>();
        zone.AddComponent<ConvexMeshCollider>().IsTrigger = true;
        zone.AddComponent<KillZone>();
        var fill = zone.AddComponent<ZoneFill>();
        fill.outline = outline;
        fill.fill = DrawingLooks.BuildFill(zone.Transform, DrawingLooks.ZoneFillMaterial(Palette.TutorialLine));
        return zone;
    }
}
