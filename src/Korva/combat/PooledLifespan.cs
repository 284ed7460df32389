using Korva.Engine;

namespace Korva.Combat;

/// <summary>Hands a pooled effect back once it has played for <see cref="Lifespan"/> seconds.</summary>
public sealed class PooledLifespan : Component
{
    public float Lifespan = 1f;

    private double m_Expires;

    protected override void OnEnabled() => m_Expires = Time.Time + Lifespan;

    protected override void OnUpdate()
    {
        if (Time.Time >= m_Expires) World.Pool.Return(Object);
    }
}
