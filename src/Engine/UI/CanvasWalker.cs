using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One top-down pass over a canvas's tree: writes layouts, gathers the drawn graphics in hierarchy
/// order with the canvas groups' alpha and raycast settings, and tells controls whether a group
/// turns interaction off. Inactive objects and their children are skipped.
/// </summary>
internal static class CanvasWalker
{
    public static void Walk(Canvas canvas)
    {
        canvas.DrawItemList.Clear();
        canvas.Selectables.Clear();
        Visit(canvas, canvas.Transform, 1f, true, true);
    }

    private static void Visit(Canvas canvas, Transform node, float alpha, bool interactable, bool blocks)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.ComponentList;
        RectTransform? rect = null;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (component is RectTransform r) rect = r;
            else if (component is CanvasGroup group && group.IsActiveAndEnabled)
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
        }
        rect?.Apply();

        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (component is Graphic graphic && rect != null && graphic.IsActiveAndEnabled)
            {
                canvas.DrawItemList.Add(new UiDrawItem(graphic, ScreenRectOf(rect), alpha, ScaleOf(node), blocks));
            }
            else if (component is Selectable selectable)
            {
                selectable.GroupsAllowInteraction = interactable;
                if (selectable.IsActiveAndEnabled) canvas.Selectables.Add(selectable);
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Visit(canvas, children[i], alpha, interactable, blocks);
    }

    private static Rect ScreenRectOf(RectTransform rect)
    {
        var local = rect.LocalRect;
        var matrix = rect.Transform.LocalToWorldMatrix;
        var a = Vector3.Transform(new Vector3(local.XMin, local.YMin, 0f), matrix);
        var b = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), matrix);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    // Pixels per canvas unit along X, with every scale above the element.
    private static float ScaleOf(Transform node)
    {
        var m = node.LocalToWorldMatrix;
        return new Vector3(m.M11, m.M12, m.M13).Length();
    }
}
