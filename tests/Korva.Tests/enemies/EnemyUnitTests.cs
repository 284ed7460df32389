/*
 * Covers two rules on units built by UnitRig: when a hit kills, and which axes count towards
 * reaching a target.
 */
using System.Numerics;
using Korva.Enemies;

namespace Korva.Tests.Enemies;

[Collection(GameSceneCollection.Name)]
public class EnemyUnitTests
{
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(0, 1, true)]
    [InlineData(5, 2, false)]
    public void AHitKillsOnlyWhenStrongerThanTheArmour(int armour, int impact, bool kills)
    {
        PlaneBehaviour unit = new UnitRig().Plane(Vector3.Zero);
        unit.Info.Armor = armour;

        // Impact must exceed armour: 3 against 3 survives, 4 against 3 kills.
        Assert.Equal(kills, unit.OnImpact(impact, null));
    }

    [Theory]
    [InlineData("ship", 500f, 101f, true)]
    [InlineData("plane", -500f, 99f, true)]
    [InlineData("ship", 0f, 102.5f, false)]
    [InlineData("plane", 0f, 97.5f, false)]
    [InlineData("soldier", 500f, 101f, false)]
    [InlineData("soldier", 1f, 100.5f, true)]
    public void CarriersArriveByDepthAloneWhereWalkersCountBothGroundAxes(string kind, float x, float z, bool reached)
    {
        var rig = new UnitRig();
        var at = new Vector3(0f, 0f, 100f);
        EnemyBehaviour unit = kind switch
        {
            "ship" => rig.Ship(at),
            "plane" => rig.Plane(at),
            _ => rig.Soldier<SoldierBehaviour>(at, Quaternion.Identity),
        };

        // The target's height of 40 never prevents arrival. A ship 500 aside but 1 off in depth
        // has arrived; a soldier there has not, yet offsets of 1 and 0.5 give about 1.12, within
        // 2.
        Assert.Equal(reached, unit.IsReach(new Vector3(x, 40f, z), 2f));
    }
}
