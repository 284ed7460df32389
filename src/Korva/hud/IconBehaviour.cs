using System.Numerics;
using Korva.Engine;

namespace Korva.Hud;

/// <summary>A pooled icon that pops up where something happened, turns to the player, rises and is gone after a second.</summary>
public sealed class IconBehaviour : Component
{
    private const float LIFETIME = 1f;
    private const float RISE_SPEED = 4f;

    /// <summary>At this distance the icon has its own size; farther off it grows, so it reads the same wherever it appears.</summary>
    private const float UNIT_SCALE_DISTANCE = 20f;

    private float m_DestroyTime;

    public void Show(Transform originTransform, Transform targetTransform)
    {
        Vector3 position = originTransform.Position;
        Vector3 flat = targetTransform.Position - position;
        flat.Y = 0f;
        float distance = ExactVector.Length(flat);
        // Right under the target there is no way to face; the icon keeps its turn.
        Quaternion rotation = distance > 1e-4f ? MathUtil.LookRotation(flat, Vector3.UnitY) : Transform.Rotation;
        Transform.SetPositionAndRotation(position, rotation);
        Transform.LocalScale = new Vector3(distance / UNIT_SCALE_DISTANCE);
        m_DestroyTime = (float)Time.Time + LIFETIME;
    }

    protected override void OnUpdate()
    {
        if (Time.Time >= m_DestroyTime)
        {
            World.Pool.Return(Object);
            return;
        }
        Transform.LocalPosition += Vector3.UnitY * (RISE_SPEED * Time.Delta);
    }
}
