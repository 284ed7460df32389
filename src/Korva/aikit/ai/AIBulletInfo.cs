using Korva.Engine;

namespace mireth.AISimpleController;

/// <summary>What a weapon launches; without a prefab the weapon is hit-scan.</summary>
public sealed class AIBulletInfo
{
    public Template? Prefab;
    public float Size = 1f;
    public float StartSpeed;
}
