/*
 * Refresh fills m_Elements back to front: CollectRoots sorts the parentless rects, Visit places
 * each one and recurses through VisitChildren, and the elements set aside in m_Deferred are placed
 * last. Raycast reads that list from its end and BuildDrawList from its start, so what is drawn on
 * top is also hit first. Neither calls Refresh itself, so the caller must run it first whenever
 * the tree or the canvas rectangle may have changed.
 */
using System.Numerics;

namespace Korva.Engine.UI;

/// <summary>
/// Places every active UI element, depth first in hierarchy order (later siblings on top), and
/// answers draw and hit queries from that placement. Nothing is cached between passes: each query
/// lays the tree out afresh, which costs little and never shows a stale layout.
/// </summary>
internal sealed class UiLayout
{
    /// <summary>
    /// Kept in order of registration, which says nothing about stacking. A root must be registered
    /// only once, or it is placed twice.
    /// </summary>
    private readonly List<RectTransform> m_Registered = new();
    private readonly List<RectTransform> m_Roots = new();
    private readonly List<UiElement> m_Elements = new();
    private readonly List<DeferredElement> m_Deferred = new();
    private readonly List<UiDrawItem> m_DrawItems = new();

    public void Register(RectTransform rect) => m_Registered.Add(rect);

    public void Unregister(RectTransform rect) => m_Registered.Remove(rect);

    public void Refresh(UiRect canvasRect)
    {
        m_Elements.Clear();
        m_Deferred.Clear();
        CollectRoots();
        foreach (RectTransform root in m_Roots) Visit(root, Matrix3x2.Identity, canvasRect, false, default, false);
        // Counts by index because Visit can append to m_Deferred here, when a deferred element has
        // a DrawOnTop descendant; a foreach would throw. Passing no clip lets these elements reach
        // outside their clipping ancestors.
        for (int i = 0; i < m_Deferred.Count; i++)
        {
            DeferredElement d = m_Deferred[i];
            Visit(d.Rect, d.ParentToCanvas, d.ParentRect, false, default, true);
        }
    }

    /// <summary>The topmost element under <paramref name="canvasPoint"/> that has a pointer target.</summary>
    public SceneObject? Raycast(Vector2 canvasPoint)
    {
        for (int i = m_Elements.Count - 1; i >= 0; i--)
        {
            UiElement e = m_Elements[i];
            // Clip is in canvas space, so it is tested before the point is taken into the
            // element's local space.
            if (e.IsClipped && !e.Clip.Contains(canvasPoint)) continue;
            if (!IsPointerTarget(e.Rect.Object)) continue;
            // A matrix without an inverse, such as one scaled to zero width, covers no area, so
            // the element is passed over.
            if (!ExactMatrix.Invert(e.ToCanvas, out Matrix3x2 toLocal)) continue;
            if (e.Local.Contains(ExactMatrix.TransformPoint(canvasPoint, toLocal))) return e.Rect.Object;
        }
        return null;
    }

    /// <summary>
    /// The span views m_DrawItems' own storage, so it must be consumed before the next call clears
    /// and refills the list.
    /// </summary>
    public ReadOnlySpan<UiDrawItem> BuildDrawList(float pixelsPerUnit)
    {
        m_DrawItems.Clear();
        foreach (UiElement e in m_Elements)
        {
            List<Component> components = e.Rect.Object.Components;
            UiDrawItem placed = default;
            float pixelScale = 0f;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiGraphic graphic || !graphic.IsActiveAndEnabled) continue;
                // Zero means not placed yet: the geometry is computed at the first active graphic
                // and shared by the others on the object. This relies on Place returning a scale
                // above zero.
                if (pixelScale == 0f) placed = Place(e, pixelsPerUnit, out pixelScale);
                m_DrawItems.Add(graphic.Describe(placed, pixelScale));
            }
        }
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_DrawItems);
    }

    private void CollectRoots()
    {
        m_Roots.Clear();
        foreach (RectTransform rect in m_Registered)
        {
            // Other rects are reached through their ancestors in VisitChildren; adding them here
            // would place them twice.
            if (rect.ParentRect == null) InsertInHierarchyOrder(rect);
        }
    }

    /// <summary>
    /// Insertion from the end: with siblings 0 and 2 in the list, 1 steps past 2, stops at 0 and
    /// lands between them.
    /// </summary>
    private void InsertInHierarchyOrder(RectTransform rect)
    {
        int at = m_Roots.Count;
        while (at > 0 && CompareHierarchy(m_Roots[at - 1].Transform, rect.Transform) > 0) at--;
        m_Roots.Insert(at, rect);
    }

    /// <summary>
    /// The clip argument has meaning only when isClipped is true. deferredPass applies to this
    /// element alone; VisitChildren passes false again.
    /// </summary>
    private void Visit(RectTransform rect, Matrix3x2 parentToCanvas, UiRect parentRect, bool isClipped, UiRect clip, bool deferredPass)
    {
        // A disabled rect transform hides its subtree, as it does when it is a root.
        if (!rect.Object.ActiveInHierarchy || !rect.Enabled) return;
        if (rect.DrawOnTop && !deferredPass)
        {
            // The parent's matrix and rectangle are kept so that the later visit puts the element
            // in the same place, only higher in the stack.
            m_Deferred.Add(new DeferredElement(rect, parentToCanvas, parentRect));
            return;
        }
        Matrix3x2 toCanvas = ExactMatrix.Multiply(rect.Place(parentRect, out UiRect local), parentToCanvas);
        // Added before its children so that they draw over it, and with the clip of its ancestors:
        // ClipsChildren does not clip the element itself.
        m_Elements.Add(new UiElement(rect, toCanvas, local, isClipped, clip));
        if (rect.ClipsChildren)
        {
            UiRect own = RectTransform.Bounds(toCanvas, local);
            // Nested clips only shrink: x from 0 to 100 met by 60 to 160 leaves 60 to 100. Clips
            // that do not meet give zero size, which contains no point.
            clip = isClipped ? clip.Intersect(own) : own;
            isClipped = true;
        }
        VisitChildren(rect.Transform, toCanvas, local, isClipped, clip);
    }

    /// <summary>Children without a rect transform are passed through: their own children are placed in this rectangle.</summary>
    private void VisitChildren(Transform parent, Matrix3x2 toCanvas, UiRect local, bool isClipped, UiRect clip)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            // Needed for the pass-through branch, which has no check of its own as Visit does.
            if (!child.Object.ActiveInHierarchy) continue;
            RectTransform? childRect = child.Object.GetComponent<RectTransform>();
            if (childRect != null) Visit(childRect, toCanvas, local, isClipped, clip, false);
            else VisitChildren(child, toCanvas, local, isClipped, clip);
        }
    }

    /// <summary>The element's screen geometry; <paramref name="pixelScale"/> is pixels per unit of its own height (for font sizes).</summary>
    private static UiDrawItem Place(UiElement e, float pixelsPerUnit, out float pixelScale)
    {
        Matrix3x2 m = e.ToCanvas;
        // The matrix rows are the images of the local x and y axes, so their lengths are the
        // scales. A quarter turn at scale 2 has M11 = 0 and M12 = 2: length 2, rotation 90
        // degrees.
        var scale = new Vector2(ExactVector.Length(new Vector2(m.M11, m.M12)), ExactVector.Length(new Vector2(m.M21, m.M22)));
        pixelScale = MathF.Max(scale.Y * pixelsPerUnit, float.Epsilon);
        Vector2 pivot = m.Translation;
        // The rectangle as it would lie without rotation, which is handed over separately. Pivot
        // (100, 50), local (-10, -5, 20, 10) and scale 2 give (80, 40, 40, 20).
        var unrotated = new UiRect(pivot.X + e.Local.X * scale.X, pivot.Y + e.Local.Y * scale.Y, e.Local.Width * scale.X, e.Local.Height * scale.Y);
        return new UiDrawItem
        {
            ScreenRect = unrotated.Scaled(pixelsPerUnit),
            ScreenPivot = pivot * pixelsPerUnit,
            Rotation = ExactMath.Atan2(m.M12, m.M11) * MathUtil.Rad2Deg,
            IsClipped = e.IsClipped,
            ClipRect = e.Clip.Scaled(pixelsPerUnit),
        };
    }

    private static bool IsPointerTarget(SceneObject obj)
    {
        List<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic { RaycastTarget: true } graphic && graphic.IsActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>Negative when <paramref name="a"/> comes first depth-first: ancestors before descendants, then by sibling index.</summary>
    private static int CompareHierarchy(Transform a, Transform b)
    {
        if (a == b) return 0;
        Transform x = a, y = b;
        int dx = Depth(x), dy = Depth(y);
        // Lifts the deeper one to the other's level, so that the two can then climb in step.
        for (; dx > dy; dx--) x = x.Parent!;
        for (; dy > dx; dy--) y = y.Parent!;
        // Meeting here means one is the other's ancestor. The ancestor is the one that was not
        // lifted, so a comes first exactly when x is still a.
        if (x == y) return a == x ? -1 : 1;
        // Ends at the children of the nearest common ancestor. In separate trees both parents
        // become null together, and the top objects' sibling indices decide.
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }
}
