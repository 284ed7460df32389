using System.Numerics;

namespace Korva.Engine.UI;

/// <summary>
/// Places a UI element inside its parent's rectangle: anchors are fractions of the parent's size,
/// the pivot a fraction of the element's own size, the anchored position the pivot's offset from
/// the anchors' reference point, and the size delta what the element adds to the span between its
/// anchors. Units are canvas units (the canvas is 1080 high), y up. Scale and the rotation about z
/// come from the object's transform; its position is not used, placement is all here.
/// </summary>
public sealed class RectTransform : Component
{
    private UiCanvas? m_Canvas;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Children are drawn and hit only inside this element's rectangle.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>Drawn (and hit) after everything else, outside any clipping: open lists, dragged previews.</summary>
    public bool DrawOnTop { get; set; }

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Degrees about z, counter-clockwise on screen.</summary>
    public float Rotation
    {
        get
        {
            Vector3 x = ExactQuaternion.Rotate(Transform.LocalRotation, Vector3.UnitX);
            return ExactMath.Atan2(x.Y, x.X) * MathUtil.Rad2Deg;
        }
        set => Transform.LocalRotation = MathUtil.Euler(0f, 0f, value);
    }

    public UiCanvas Canvas => m_Canvas ??= World.GetSystem<UiCanvas>();

    /// <summary>The nearest ancestor with a rect transform; objects without one in between are skipped.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
            {
                RectTransform? rect = t.Object.GetComponent<RectTransform>();
                if (rect != null) return rect;
            }
            return null;
        }
    }

    /// <summary>The element's rectangle around its own pivot, in its own (unscaled) units.</summary>
    public UiRect Rect
    {
        get
        {
            ToCanvas(out UiRect local);
            return local;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>The smallest canvas-aligned rectangle around the element, in canvas units.</summary>
    public UiRect CanvasRect
    {
        get
        {
            Matrix3x2 toCanvas = ToCanvas(out UiRect local);
            return Bounds(toCanvas, local);
        }
    }

    public UiRect ScreenRect => CanvasRect.Scaled(Canvas.PixelsPerUnit);

    /// <summary>Where the pivot is on screen, in pixels from the bottom-left corner; setting it moves the element there.</summary>
    public Vector2 PivotScreenPosition
    {
        get => ToCanvas(out _).Translation * Canvas.PixelsPerUnit;
        set
        {
            Matrix3x2 parentToCanvas = ParentToCanvas(out UiRect parentRect);
            if (!ExactMatrix.Invert(parentToCanvas, out Matrix3x2 canvasToParent)) return;
            Vector2 inParent = ExactMatrix.TransformPoint(Canvas.ScreenToCanvas(value), canvasToParent);
            AnchoredPosition = inParent - AnchorReference(parentRect);
        }
    }

    /// <summary>A screen point in this element's own units, relative to its pivot; false when the element has collapsed.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        if (!ExactMatrix.Invert(ToCanvas(out _), out Matrix3x2 canvasToLocal)) return false;
        local = ExactMatrix.TransformPoint(Canvas.ScreenToCanvas(screenPoint), canvasToLocal);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenPointToLocal(screenPoint, out Vector2 local) && Rect.Contains(local);

    /// <summary>This element inside <paramref name="parentRect"/>: its own rectangle and the matrix into the parent's units.</summary>
    internal Matrix3x2 Place(UiRect parentRect, out UiRect localRect)
    {
        Vector2 anchorMin = parentRect.Min + AnchorMin * parentRect.Size;
        Vector2 anchorSpan = (AnchorMax - AnchorMin) * parentRect.Size;
        Vector2 size = anchorSpan + SizeDelta;
        Vector2 pivotInParent = anchorMin + anchorSpan * Pivot + AnchoredPosition;
        localRect = new UiRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        Vector3 scale = LocalScale;
        return ExactMatrix.Multiply(ExactMatrix.Multiply(Matrix3x2.CreateScale(scale.X, scale.Y), ExactMatrix.CreateRotation(Rotation * MathUtil.Deg2Rad)), Matrix3x2.CreateTranslation(pivotInParent));
    }

    internal static UiRect Bounds(Matrix3x2 toCanvas, UiRect local)
    {
        Vector2 a = ExactMatrix.TransformPoint(local.Min, toCanvas);
        Vector2 b = ExactMatrix.TransformPoint(local.Max, toCanvas);
        Vector2 c = ExactMatrix.TransformPoint(new Vector2(local.X, local.YMax), toCanvas);
        Vector2 d = ExactMatrix.TransformPoint(new Vector2(local.XMax, local.Y), toCanvas);
        return UiRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private Matrix3x2 ToCanvas(out UiRect localRect)
    {
        Matrix3x2 parentToCanvas = ParentToCanvas(out UiRect parentRect);
        return ExactMatrix.Multiply(Place(parentRect, out localRect), parentToCanvas);
    }

    private Matrix3x2 ParentToCanvas(out UiRect parentRect)
    {
        RectTransform? parent = ParentRect;
        if (parent != null) return parent.ToCanvas(out parentRect);
        parentRect = Canvas.Rect;
        return Matrix3x2.Identity;
    }

    private Vector2 AnchorReference(UiRect parentRect) =>
        parentRect.Min + AnchorMin * parentRect.Size + (AnchorMax - AnchorMin) * parentRect.Size * Pivot;

    protected override void OnEnabled() => Canvas.Register(this);

    protected override void OnDisabled() => Canvas.Unregister(this);
}
