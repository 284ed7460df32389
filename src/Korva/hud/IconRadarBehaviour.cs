using Korva.Engine;

namespace Korva.Hud;

/// <summary>The view cone on the minimap: it turns with the view's heading and stays flat, whatever the view's pitch and roll.</summary>
public sealed class IconRadarBehaviour : Component
{
    // Editor-set: the view camera's transform.
    public Transform m_Camera = null!;

    protected override void OnLateUpdate() => Transform.Rotation = MathUtil.Euler(0f, m_Camera.EulerAngles.Y, 0f);
}
