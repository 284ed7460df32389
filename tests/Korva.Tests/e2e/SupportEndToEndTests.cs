using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Hud;
using Korva.Player;
using Korva.Support;
using Korva.Tests.Game;

namespace Korva.Tests.E2E;

/// <summary>
/// Mission 30 with the starting kit, played only through the desktop keys and the mouse: the
/// player never fires, so every enemy that dies was killed by a strike. Any exception logged in a
/// frame fails the test.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class SupportEndToEndTests
{
    private const int CHAPTER = 1;
    private const int MISSION = 6;
    private const float CROWD_RADIUS = 10f;
    private const float BOMBER_LEAD = 15f;

    [Fact]
    public void ArtilleryHealingAndDamageReductionDroppedFromTheKeysKillHealAndShieldAsTheyShould()
    {
        using var scene = new GameScene();
        scene.StartMission(CHAPTER, MISSION);
        Assert.Equal(30, scene.Model.m_MissionId);
        HealGlow glow = scene.World.FindComponent<HealGlow>()!;
        Assert.Equal(0f, glow.Left);
        InputDevice device = scene.World.Input.Device;
        SupportManager supports = scene.Manager.SupportManager;
        var healthSteps = new List<float>();
        float lastHealth = scene.Model.Health;
        scene.Model._OnHealthChanged += health =>
        {
            healthSteps.Add(health - lastHealth);
            lastHealth = health;
        };

        // Artillery onto the first crowd ashore, aimed with the freed cursor.
        Vector3 crowd = Vector3.Zero;
        Assert.True(scene.Host.RunUntil(() => FindCrowd(scene, out crowd), 60 * 90), "no crowd came ashore");
        int enemies = scene.Model.EnemyCount;
        Tap(scene, Key.Tab);
        device.SetMousePosition(OnScreen(supports.Camera, crowd));
        Tap(scene, Key.Digit1);
        Tap(scene, Key.Enter);
        Assert.Equal(1, Count(scene, 0));
        scene.Host.RunSeconds(7f);
        Assert.True(scene.Model.EnemyCount < enemies, $"the artillery killed nobody near {crowd}");

        // Healing once the enemies have done some damage.
        Assert.True(scene.Host.RunUntil(() => scene.Model.Health <= scene.Model.MaxHealth - 30f, 60 * 120), "the player was never hurt");
        healthSteps.Clear();
        Tap(scene, Key.Digit3);
        Tap(scene, Key.Enter);
        Assert.Equal(1, Count(scene, 2));
        Assert.Contains(SupportManager.HealAmount(scene.Model.MaxHealth), healthSteps);
        Assert.True(glow.Glow.Enabled && glow.Left > 0f, "the heal did not light the health plate");

        // Damage reduction: the hits count half for twenty seconds.
        Tap(scene, Key.Digit4);
        Tap(scene, Key.Enter);
        Assert.Equal((1, 0.5f), (Count(scene, 3), scene.Model.Armor));
        scene.Host.RunSeconds(19f);
        Assert.Equal(0.5f, scene.Model.Armor);
        scene.Host.RunSeconds(1.2f);
        Assert.Equal(1f, scene.Model.Armor);
        Assert.Empty(scene.Host.Exceptions);
    }

    [Fact]
    public void PlaneStrikeAndBomberDroppedFromTheKeysKillWhatTheyFlyOver()
    {
        using var scene = new GameScene();
        HalvidInventory inventory = scene.Manager.Player.Inventory;
        inventory.UpdateSupportItem(2, inventory.SupportItems.Single(item => item.Id == SupportManager.BOMBER_ID));
        scene.StartMission(CHAPTER, MISSION);
        // Nobody fires back in this battle: the player is kept alive so the strikes run to their end.
        scene.Model.Armor = 0f;
        InputDevice device = scene.World.Input.Device;
        SupportManager supports = scene.Manager.SupportManager;
        Tap(scene, Key.Tab);

        Strike(scene, supports, device, Key.Digit2, slot: 1, seconds: 20f, lead: 0f);
        // The bombs reach the crowd's x some ten seconds after the drop: the line goes where the crowd walks to.
        Strike(scene, supports, device, Key.Digit3, slot: 2, seconds: 30f, lead: BOMBER_LEAD);
        Assert.Equal("", ActiveAircraft(supports));
        Assert.Empty(scene.Host.Exceptions);
    }

    /// <summary>Drops slot <paramref name="slot"/>'s strike on the next crowd ashore and waits for its aircraft to leave.</summary>
    private static void Strike(GameScene scene, SupportManager supports, InputDevice device, Key key, int slot, float seconds, float lead)
    {
        Vector3 crowd = Vector3.Zero;
        Assert.True(scene.Host.RunUntil(() => FindCrowd(scene, out crowd) && crowd.Z > lead - 30f, 60 * 120), "no crowd came ashore");
        crowd.Z -= lead;
        int enemies = scene.Model.EnemyCount;
        int stock = Count(scene, slot);
        device.SetMousePosition(OnScreen(supports.Camera, crowd));
        Tap(scene, key);
        Tap(scene, Key.Enter);
        Assert.Equal(stock - 1, Count(scene, slot));
        scene.Host.RunSeconds(seconds + 3f);
        Assert.True(scene.Model.EnemyCount < enemies, $"the strike of slot {slot + 1} killed nobody near {crowd}");
    }

    private static string ActiveAircraft(SupportManager supports)
    {
        string active = "";
        for (int i = 0; i < supports.StrikeContainer.ChildCount; i++)
        {
            Transform child = supports.StrikeContainer.GetChild(i);
            if (child.Object.ActiveSelf && child.Object.Name != "Previews") active += child.Object.Name + ";";
        }
        return active;
    }

    private static int Count(GameScene scene, int slot) => scene.Hud.ButtonSupports[slot].Callback!.GetCount();

    private static void Tap(GameScene scene, Key key)
    {
        scene.World.Input.Device.SetKey(key, true);
        scene.Host.RunFrames(2);
        scene.World.Input.Device.SetKey(key, false);
        scene.Host.RunFrames(2);
    }

    private static Vector2 OnScreen(Camera camera, Vector3 point)
    {
        Vector3 screen = camera.WorldToScreenPoint(point);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Three living units ashore within a blast's reach of one of them; the middle of them.</summary>
    private static bool FindCrowd(GameScene scene, out Vector3 centre)
    {
        centre = Vector3.Zero;
        List<EnemyBehaviour> ashore = scene.World.GetSystem<EnemyRegistry>().Units
            .Where(unit => !unit.IsDead && unit is not PlaneBehaviour && unit.Transform.Position.Z is < 40f and > -30f).ToList();
        foreach (EnemyBehaviour unit in ashore)
        {
            List<Vector3> near = ashore.Select(other => other.Transform.Position)
                .Where(p => ExactVector.Distance(new Vector2(p.X, p.Z), new Vector2(unit.Transform.Position.X, unit.Transform.Position.Z)) < CROWD_RADIUS).ToList();
            if (near.Count < 3) continue;
            centre = near.Aggregate(Vector3.Zero, (sum, p) => sum + p) / near.Count;
            return true;
        }
        return false;
    }
}
