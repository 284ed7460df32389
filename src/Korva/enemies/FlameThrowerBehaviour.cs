namespace Korva.Enemies;

/// <summary>A soldier with a flame thrower: whatever lane the troop gave it, it heads for the innermost ring.</summary>
public sealed class FlameThrowerBehaviour : SoldierBehaviour
{
    public override void Init()
    {
        PathId = 0;
        base.Init();
    }
}
