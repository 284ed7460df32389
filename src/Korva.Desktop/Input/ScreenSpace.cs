using System.Numerics;

namespace Korva.Desktop.Input;

/// <summary>
/// Raylib measures the window from its top-left corner with y growing downward; the engine from
/// the bottom-left corner with y growing upward. Everything crossing over is converted here.
/// </summary>
internal static class ScreenSpace
{
    public static Vector2 ToEngine(Vector2 windowPosition, int screenHeight) =>
        new(windowPosition.X, screenHeight - windowPosition.Y);

    /// <summary>Movement: moving the mouse up the screen gives a positive y.</summary>
    public static Vector2 DeltaToEngine(Vector2 windowDelta) => new(windowDelta.X, -windowDelta.Y);
}
