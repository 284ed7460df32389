using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Hud;

/// <summary>
/// Draws the minimap's camera on a clock of its own, ten times a second rather than every frame.
/// A long frame leaves its surplus for the next ones, but never draws twice in one frame.
/// </summary>
public sealed class MinimapCameraBehaviour : Component
{
    // Editor-set: the minimap camera, drawn only on request.
    public Camera m_Camera = null!;
    public float m_RenderDuration = 0.1f;

    private float m_Time;

    protected override void OnEnabled() => m_Time = 0f;

    protected override void OnLateUpdate()
    {
        m_Time += Time.Delta;
        if (m_Time < m_RenderDuration) return;
        m_Camera.Render();
        m_Time -= m_RenderDuration;
    }
}
