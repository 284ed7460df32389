using System.Numerics;

namespace Korva.Engine.UI;

/// <summary>One placed element of the last layout pass: where it is and what clips it.</summary>
internal readonly record struct UiElement(RectTransform Rect, Matrix3x2 ToCanvas, UiRect Local, bool IsClipped, UiRect Clip);
