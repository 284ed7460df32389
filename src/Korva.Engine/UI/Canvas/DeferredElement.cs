using System.Numerics;

namespace Korva.Engine.UI;

/// <summary>An element marked to draw on top, kept with its parent's placement until the main pass is done.</summary>
internal readonly record struct DeferredElement(RectTransform Rect, Matrix3x2 ParentToCanvas, UiRect ParentRect);
