/*
 * Checks when the autopilot spends each support and where it drops artillery. Each test starts a
 * mission, sets up one situation, adds the autopilot and lets the host run, then reads the
 * remaining stock through the HUD's support buttons. Nothing calls a support directly, so a
 * falling count shows that the autopilot used it.
 */
using System.Numerics;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Game;
using Korva.Support;

namespace Korva.Tests.Game;

/// <summary>
/// The autopilot's supports in mission 0 with the starting kit (artillery, plane strike, healing and
/// damage reduction in slots 1 to 4), used through the slot and drop keys' input names.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class AutopilotSupportsTests
{
    [Fact]
    public void HealsOnceHealthRunsLowAndNotBefore()
    {
        using var scene = Playing();
        Autopilot.AddTo(scene.World);
        scene.Model.Health = 45f;
        scene.Host.RunSeconds(1f);
        // At 45 health both heals must remain; the drop to 35 below is what spends one.
        Assert.Equal(2, Count(scene, SupportManager.HEAL_ID));

        scene.Model.Health = 35f;
        scene.Host.RunSeconds(1f);

        Assert.Equal(1, Count(scene, SupportManager.HEAL_ID));
        // The mission goes on during that second, so up to 5 health may be lost again after the
        // heal.
        Assert.True(scene.Model.Health >= 35f + SupportManager.HealAmount(scene.Model.MaxHealth) - 5f, $"{scene.Model.Health}");
    }

    [Fact]
    public void HalvesTheDamageUnderHeavyFire()
    {
        using var scene = Playing();
        Autopilot.AddTo(scene.World);
        scene.Host.RunSeconds(0.5f);

        // Five hits of 1, spread 0.2 seconds apart, make a steady second of fire rather than one
        // large blow.
        for (int hit = 0; hit < 5; hit++)
        {
            scene.Manager.GEH_HalvidOnImpact(1, null);
            scene.Host.RunSeconds(0.2f);
        }
        scene.Host.RunSeconds(1f);

        Assert.Equal((1, 0.5f), (Count(scene, SupportManager.REDUCE_DAMAGE_ID), scene.Model.Armor));
    }

    [Fact]
    public void SendsTheArtilleryOntoACrowdAshoreAimingTheViewAtIt()
    {
        using var scene = Playing();
        Vector3 centre = Ground(scene, new Vector3(25f, 0f, 5f));
        // The units stand 1.5 apart from -3 to 3 along x, with z offsets 0, 1, 0, 1, 0. Their
        // average z offset is 2 / 5 = 0.4, which the check below adds to the centre.
        for (int k = 0; k < 5; k++)
            TargetUnit.Place(scene.World, centre + new Vector3(1.5f * (k - 2), 0.9f, k % 2));
        Autopilot.AddTo(scene.World);

        Assert.True(scene.Host.RunUntil(() => Count(scene, SupportManager.ARTILLERY_ID) == 1, 180), "no artillery was dropped");

        var artillery = (HalvidSupport)scene.Hud.ButtonSupports[0].Callback!;
        Assert.True(ExactVector.Distance(new Vector2(artillery.SupportPoint.X, artillery.SupportPoint.Z), new Vector2(centre.X, centre.Z + 0.4f)) < 3f,
            $"dropped at {artillery.SupportPoint}, the crowd is at {centre}");
    }

    [Fact]
    public void NeverAimsAtThePlayersOwnAircraft()
    {
        using var scene = Playing();
        Transform view = scene.Manager.SupportManager.CameraTransform;
        TargetUnit friend = TargetUnit.Place(scene.World, view.Position + new Vector3(0f, 2f, 40f));
        // The aircraft hangs in front of the view; being under the strike container is what marks
        // it as the player's own.
        friend.Transform.SetParent(scene.Manager.SupportManager.StrikeContainer);
        Autopilot pilot = Autopilot.AddTo(scene.World);

        scene.Host.RunSeconds(2f);

        Assert.Null(pilot.Target);
        Assert.Equal(0, friend.Hits);
    }

    private static GameScene Playing()
    {
        var scene = new GameScene();
        scene.StartMission();
        return scene;
    }

    /// <summary>
    /// Returns -1 when no button holds the support, so a missing support cannot pass for one that
    /// is used up.
    /// </summary>
    private static int Count(GameScene scene, int supportId)
    {
        foreach (var button in scene.Hud.ButtonSupports)
        {
            if (button.Callback is HalvidSupport support && support.Id == supportId) return support.GetCount();
        }
        return -1;
    }

    private static Vector3 Ground(GameScene scene, Vector3 at)
    {
        // Casts from 50 above down to 50 below the given height, using the supports' own mask, and
        // fails the test at once if there is no ground.
        Assert.True(scene.World.GetSystem<PhysicsWorld>().Raycast(at + new Vector3(0f, 50f, 0f), -Vector3.UnitY, out RaycastHit hit, 100f, HalvidSupport.SUPPORT_MASK));
        return hit.Point;
    }
}
