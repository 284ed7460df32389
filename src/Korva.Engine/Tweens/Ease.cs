/*
 * Selects the curve Tween.Evaluate applies to progress; unmatched values stay linear.
 */
namespace Korva.Engine;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InOutSine,
}
