using System.Numerics;

namespace Engine.UI;

/// <summary>Finds the topmost raycast target under a screen point, over the trees of the last UI pass.</summary>
internal static class UiRaycaster
{
    /// <summary>The graphic that pointer events at <paramref name="point"/> go to: none when nothing is hit or the hit is not interactable.</summary>
    public static Graphic? Topmost(Vector2 point)
    {
        Graphic? hit = null;
        var interactable = false;
        foreach (var canvas in UiSystem.DrawOrder)
        {
            Visit(canvas.Transform, UiScope.WholeScreen, point, ref hit, ref interactable);
        }
        return interactable ? hit : null;
    }

    /// <summary>Walks in drawing order, so the last graphic hit is the one on top.</summary>
    private static void Visit(Transform transform, UiScope scope, Vector2 point, ref Graphic? hit, ref bool interactable)
    {
        var sceneObject = transform.SceneObject;
        if (!sceneObject.ActiveSelf)
        {
            return;
        }
        scope = scope.Enter(sceneObject);
        if (!scope.BlocksRaycasts)
        {
            return;
        }
        var rect = sceneObject.GetComponent<RectTransform>();
        if (rect is not null)
        {
            var components = sceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic
                    && rect.RawScreenRect().Contains(point)
                    && (!graphic.Maskable || scope.Clip.Contains(point)))
                {
                    hit = graphic;
                    interactable = scope.Interactable;
                }
            }
        }
        var inner = scope.ForChildren(sceneObject, rect);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i), inner, point, ref hit, ref interactable);
        }
    }
}
