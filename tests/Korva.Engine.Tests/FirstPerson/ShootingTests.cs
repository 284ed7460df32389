/*
 * Fires the rig's gun either through a use ability or directly with TryUse, and checks shots,
 * clip, stock and hits. Tests that depend on the use rate or the reload time move the clock with
 * the rig's host, while the others act within a single moment. Stock changes matter to the gun as
 * well as to the inventory, since new bullets can start a reload.
 */
using System.Numerics;
using Korva.Engine.FirstPerson;

namespace Korva.Engine.Tests.FirstPerson;

public class ShootingTests
{
    [Fact]
    public void AutomaticUseFiresAtTheUseRateEmptiesTheClipAndReloadsFromStock()
    {
        var rig = new FirstPersonRig();
        rig.Inventory.SetAmount(rig.Bullets, 4);
        int shots = 0;
        rig.Gun.Fired += _ => shots++;
        Assert.True(rig.Locomotion.TryStartAbility(rig.UseGun));
        // With a use rate of 0.1 s, shots fall at about 0, 0.1 and 0.2 s. That empties the clip of
        // 3, and the reload starts without being asked for.
        rig.Host.RunSeconds(0.25f);
        Assert.Equal(3, shots);
        Assert.True(rig.Gun.IsReloading);

        // Enough for the 1 s reload, which moves 3 of the 4 bullets into the clip and leaves 1.
        // The ability is still held, so firing goes on.
        rig.Host.RunSeconds(1.1f);
        Assert.Equal(1, rig.Inventory.GetAmount(rig.Bullets));
        Assert.True(shots > 3);
        rig.Locomotion.TryStopAbility(rig.UseGun);
        int after = shots;
        rig.Host.RunSeconds(1f);
        Assert.Equal(after, shots);
    }

    [Fact]
    public void AWeaponFiredDryLoadsAgainWhenItsStockRisesButALoadedOneIsLeftAlone()
    {
        var rig = new FirstPersonRig(gun => gun.ClipSize = 1);
        // The gun starts with a full clip, here one round. With no stock behind it, the empty gun
        // has nothing to reload from.
        Assert.True(rig.Gun.TryUse());
        Assert.Equal(0, rig.Gun.ClipRemaining);
        Assert.False(rig.Gun.IsReloading);

        rig.Inventory.Adjust(rig.Bullets, 2);
        Assert.True(rig.Gun.IsReloading);
        rig.Host.RunSeconds(1.1f);
        Assert.Equal(1, rig.Gun.ClipRemaining);
        Assert.Equal(1, rig.Inventory.GetAmount(rig.Bullets));

        // The clip is full this time, so the stock just grows from 1 to 4.
        rig.Inventory.Adjust(rig.Bullets, 3);
        Assert.False(rig.Gun.IsReloading);
        Assert.Equal(4, rig.Inventory.GetAmount(rig.Bullets));
    }

    [Fact]
    public void RayShotReportsTheChildColliderAndSkipsTheShooter()
    {
        var rig = new FirstPersonRig(gun => gun.Damage = 7f);
        // Sits between the shooter and the turret, so the ray would stop here if the shooter's
        // children were not skipped.
        rig.Box("Own armour", new Vector3(0, 0, 2), Vector3.One, rig.Character);
        var tank = rig.World.CreateObject("Tank");
        var turret = rig.Box("Turret", new Vector3(0, 0, 20), new Vector3(2, 2, 2), tank);
        var hits = new List<(float Amount, SceneObject Hit, Vector3 Point)>();
        rig.Gun.Hit += (amount, point, _, obj) => hits.Add((amount, obj, point));

        Assert.True(rig.Gun.TryUse());
        var hit = Assert.Single(hits);
        Assert.Equal(7f, hit.Amount);
        Assert.Same(turret, hit.Hit);
        Assert.Same(tank, hit.Hit.Transform.Parent!.Object);
        // The turret is 2 deep and centred at z = 20, which puts its near face at 19.
        Assert.InRange(hit.Point.Z, 18.99f, 19.01f);
        Assert.False(rig.Gun.TryUse(), "use rate holds the next shot");
    }

    [Fact]
    public void SingleUseStaysActiveUntilItMayFireAgain()
    {
        var rig = new FirstPersonRig(gun => gun.UseRate = 0.5f);
        var single = new UseAbility { SlotId = 0, Automatic = false };
        rig.Locomotion.Abilities.Add(single);
        // The rig adds its own ability inside the build scope without this step; this one joins
        // after the scope has closed.
        single.Character = rig.Locomotion;
        Assert.True(rig.Locomotion.TryStartAbility(single));
        rig.Host.RunSeconds(0.3f);
        Assert.True(single.IsActive);
        Assert.Equal(2, rig.Gun.ClipRemaining);
        // At 0.6 s the 0.5 s use rate has passed. The ability ends and the clip still holds 2, so
        // no second shot went off.
        rig.Host.RunSeconds(0.3f);
        Assert.False(single.IsActive);
        Assert.Equal(2, rig.Gun.ClipRemaining);
    }

    [Fact]
    public void EquipIsImmediateAndAmountsGoOutOnTheEventBus()
    {
        var rig = new FirstPersonRig();
        var changes = new List<int>();
        rig.World.Events.Register<Inventory, ItemDefinition, int>(FirstPersonEvents.AmountChanged, (_, def, amount) => changes.Add(amount));
        rig.Inventory.Adjust(rig.Bullets, 5);
        rig.Inventory.Adjust(rig.Bullets, -9);
        // Listeners get the new amount, not the change, and taking 9 from 5 stops at 0 instead of
        // -4.
        Assert.Equal(new[] { 5, 0 }, changes);
        Assert.Same(rig.Gun.Object.GetComponent<Item>(), rig.Inventory.GetEquipped(0));
        Assert.False(rig.Inventory.Equip(new ItemDefinition("not carried"), 0));
        Assert.Same(rig.Gun.Object.GetComponent<Item>(), rig.Inventory.GetEquipped(0));
    }
}
