/*
 * Checks the HUD's ammunition counter, whose text reads clip / total, the total including the
 * rounds in the clip. AmmunitionRig supplies two characters, a rifle, a knife and the counter; a
 * test arms a character, fires, reloads or restocks, then reads the shown text. The counter starts
 * out following rig.Player, and OnAttachCharacter moves it to another character or, with null, to
 * none.
 */
namespace Korva.Tests.Hud;

public class SlotItemMonitorWithTextTests
{
    [Fact]
    public void TwoShotsFromAFullClipOf30With90InReserveShow28And118()
    {
        var rig = new AmmunitionRig();
        rig.Arm(rig.Player, 90);
        Assert.Equal(("30 / 120", true), (rig.Shown, rig.LabelsShown));

        // Two shots leave 28 in the clip, and 28 + 90 in reserve makes 118.
        rig.Fire(rig.Player, 2);
        Assert.Equal("28 / 118", rig.Shown);
        Assert.Equal(118, rig.Counter.AllCount);
    }

    [Fact]
    public void AReloadFillsTheClipFromTheReserveAndTheTotalStays()
    {
        var rig = new AmmunitionRig();
        rig.Arm(rig.Player, 90);
        rig.Fire(rig.Player, 2);
        Assert.True(rig.Player.GetItem(AmmunitionRig.RIFLE_SLOT, rig.Rifle)!.ShootableAction!.StartReload());
        // The run gives the reload time to finish. It only moves two rounds, from 28 + 90 to 30 +
        // 88, so the total stays 118.
        rig.Host.RunSeconds(3f);
        Assert.Equal("30 / 118", rig.Shown);

        rig.Player.Adjust(rig.Rounds, 12);
        Assert.Equal("30 / 130", rig.Shown);
    }

    [Fact]
    public void AnotherCharactersShotsAndStockLeaveTheCounterAlone()
    {
        var rig = new AmmunitionRig();
        rig.Arm(rig.Player, 90);
        rig.Arm(rig.Other, 10);
        rig.Fire(rig.Other, 3);
        rig.Other.Adjust(rig.Rounds, 50);
        Assert.Equal("30 / 120", rig.Shown);
    }

    [Fact]
    public void AnItemOfAnotherSlotIsIgnoredAndAnItemWithoutAmmunitionHidesTheNumbers()
    {
        var rig = new AmmunitionRig();
        rig.Arm(rig.Player, 90);
        rig.Player.Equip(rig.Knife, AmmunitionRig.KNIFE_SLOT);
        Assert.Equal(("30 / 120", true), (rig.Shown, rig.LabelsShown));

        var knifeCounter = new AmmunitionRig();
        knifeCounter.Arm(knifeCounter.Player, 90);
        // The counter now watches the knife's slot, so the knife equipped next is the item it must
        // react to.
        knifeCounter.Counter.m_ID = AmmunitionRig.KNIFE_SLOT;
        knifeCounter.Player.Equip(knifeCounter.Knife, AmmunitionRig.KNIFE_SLOT);
        Assert.False(knifeCounter.LabelsShown);
    }

    [Fact]
    public void BoundToNoCharacterTheCounterStopsFollowing()
    {
        var rig = new AmmunitionRig();
        rig.Arm(rig.Player, 90);
        rig.Counter.OnAttachCharacter(null);
        rig.Fire(rig.Player, 2);
        Assert.Equal("30 / 120", rig.Shown);

        rig.Counter.OnAttachCharacter(rig.Other.Object);
        rig.Arm(rig.Other, 10);
        rig.Fire(rig.Other, 1);
        // 30 + 10 less one shot: 29 in the clip, 39 in all.
        Assert.Equal("29 / 39", rig.Shown);
    }

    [Fact]
    public void BoundToACharacterThatIsArmedAlreadyTheCounterReadsItsWeaponAtOnce()
    {
        var rig = new AmmunitionRig();
        rig.Arm(rig.Other, 10);
        rig.Fire(rig.Other, 4);

        rig.Counter.OnAttachCharacter(rig.Other.Object);
        Assert.Equal(("26 / 36", true), (rig.Shown, rig.LabelsShown));

        rig.Fire(rig.Other, 1);
        Assert.Equal("25 / 35", rig.Shown);
    }
}
