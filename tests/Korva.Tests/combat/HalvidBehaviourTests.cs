/*
 * Checks the player's gun emplacement in the full game scene: how item stats reach the shootable
 * actions, how hits are felt, and how the cannon aims, fires and shows its crosshair. Setup tests
 * build an item with fixed stats, pass it to SetupGun or SetupCannon and read the action held by
 * the inventory. Play tests feed input or call the behaviour, then run the host until a condition
 * holds. The cannon has to come on target before it can fire, so those tests wait for
 * IsCannonFireReady first.
 */
using System.Numerics;
using Korva.Combat;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.Physics;
using Korva.Game;
using Korva.Player;
using Korva.Services;
using Korva.Tests.Game;

namespace Korva.Tests.Combat;

/// <summary>
/// Sharing a collection keeps xUnit from running this class beside the others that use the game
/// scene. That matters because static state is involved, such as BulletBehaviour.ExplosionRadius
/// and LimitedAudioManager.Instance.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class HalvidBehaviourTests
{
    /// <summary>
    /// The use rate is the seconds between shots, 60 divided by rounds per minute: 60 / 300 = 0.2.
    /// Recoil falls evenly with stability, by 0.2 for 50 points, and still leaves 0.01 at 100.
    /// </summary>
    [Theory]
    [InlineData(0, 600, 0.41f, 0.1f)]
    [InlineData(50, 300, 0.21f, 0.2f)]
    [InlineData(100, 420, 0.01f, 0.142857f)]
    public void TheGunsStatsBecomeRecoilUseRateAndAFullClip(int stability, int rateOfFire, float recoil, float useRate)
    {
        using var scene = new GameScene();
        HalvidBehaviour halvid = scene.Manager.HalvidBehaviour;
        KorvaItem_Gun owned = scene.Manager.InventoryDatabase.GunItems[0];
        // The stats are read by position: stability, rate of fire and clip size come first. The
        // definition is the owned gun's, so SetupGun works on the same inventory action that is
        // read below.
        var gun = new HalvidItem_Gun(new KorvaItem_Gun { Def = owned.Def, Values = [Fixed(stability), Fixed(rateOfFire), Fixed(17), Fixed(2f), Fixed(1.5f)] });
        ShootableAction action = scene.Manager.Inventory.GetItem(HalvidBehaviour.SLOT_ID_GUN, owned.Def)!.ShootableAction!;
        // A partly used clip, so that 17 rounds afterwards show a refill and not just a new size.
        action.ClipRemaining = 3;

        halvid.SetupGun(gun);

        Assert.Equal(recoil, action.RecoilAccumulation, 5);
        Assert.Equal(useRate, action.UseRate, 5);
        Assert.Equal((17, 17), (action.ClipSize, action.ClipRemaining));
    }

    /// <summary>The catalogue's reload time is what a reload takes in play, for each gun and at each level.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 5)]
    [InlineData(1, 0)]
    [InlineData(5, 3)]
    public void AReloadInPlayTakesTheCataloguesReloadTime(int gunIndex, int level)
    {
        using var scene = new GameScene();
        KorvaItem_Gun entry = scene.Manager.InventoryDatabase.GunItems[gunIndex];
        var gun = new HalvidItem_Gun(entry) { ReloadTimeLevel = level };
        ShootableAction action = scene.Manager.Inventory.GetItem(HalvidBehaviour.SLOT_ID_GUN, entry.Def)!.ShootableAction!;
        scene.Manager.HalvidBehaviour.SetupGun(gun);
        // Must come after SetupGun, which fills the clip; the reload then starts from empty.
        action.ClipRemaining = 0;

        double start = scene.World.Time.Time;
        Assert.True(action.StartReload());
        Assert.True(scene.Host.RunUntil(() => !action.IsReloading, 600), "the reload never ended");

        // Within a frame: a level's step is a tenth of a second, so it shows.
        Assert.Equal(gun.ReloadTime, scene.World.Time.Time - start, tolerance: scene.Host.FrameTime * 1.01);
        Assert.Equal(gun.Mag, action.ClipRemaining);
    }

    /// <summary>
    /// The first two rows pin an edge: 1.99 is still in band 0 and exactly 2 is already in band 1.
    /// </summary>
    [Theory]
    [InlineData(1.99f, 0)]
    [InlineData(2f, 1)]
    [InlineData(3.5f, 2)]
    [InlineData(5f, 3)]
    public void TheCannonsFireSoundGoesByBlastRadiusBand(float radius, int band)
    {
        using var scene = new GameScene();
        HalvidBehaviour halvid = scene.Manager.HalvidBehaviour;
        // Four distinct clips, put in before SetupCannon picks one, let the reference comparison
        // below tell the bands apart.
        for (int i = 0; i < 4; i++) halvid.m_FireCannonAudioClips[i] = new AudioClip($"band {i}", new float[8], 8000);
        var cannon = new HalvidItem_Cannon(new KorvaItem_Cannon { Def = scene.Manager.CannonDef, Values = [Fixed(30f), Fixed(60f), Fixed(150f), Fixed(radius)] });

        halvid.SetupCannon(cannon);

        ShootableAction action = CannonAction(scene);
        Assert.Same(halvid.m_FireCannonAudioClips[band], action.UseSounds.Clips[0]);
        // The radius is kept in a static member, while the launch speed belongs to this action and
        // comes from the third stat.
        Assert.Equal((radius, 150f), (BulletBehaviour.ExplosionRadius, action.LaunchSpeed));
    }

    [Fact]
    public void ALightHitClanksWithoutShakingAndAHeavyOneShakesSilentlyBothLoweringTheHealth()
    {
        using var scene = new GameScene();
        scene.StartMission();
        HalvidBehaviour halvid = scene.Manager.HalvidBehaviour;
        float health = scene.Model.Health;

        // Damage of 3 counts as light and 4 as heavy, so the two calls sit on either side of the
        // change.
        halvid.OnImpact(3, null);
        Assert.True(LightHitSounding());
        Assert.False(halvid.TakeDamageEffect.IsActive);
        Assert.Equal(health - 3f, scene.Model.Health);

        // Gives the first clank time to end; otherwise it could still be sounding when the heavy
        // hit is expected to be silent.
        scene.Host.RunSeconds(1.5f);
        halvid.OnImpact(4, null);
        Assert.False(LightHitSounding());
        Assert.True(halvid.TakeDamageEffect.IsActive);
        Assert.Equal(0.1f, halvid.TakeDamageEffect.RotationalFactor, 5);
        // Both hits count in full: 3 + 4 = 7 below the starting health.
        Assert.Equal(health - 7f, scene.Model.Health);
    }

    [Fact]
    public void TheCannonIsNotReadyWhileAShotIsInProgress()
    {
        using var scene = new GameScene();
        HalvidBehaviour halvid = scene.Manager.HalvidBehaviour;
        Assert.True(scene.Host.RunUntil(halvid.IsCannonFireReady, 300), "the cannon never came on target");

        halvid.FireCannon();

        Assert.True(halvid.UseCannonAbility.IsActive);
        Assert.False(halvid.IsCannonFireReady());
        // The behaviour reports the shot at once, but the model's flag is checked after a step has
        // carried the change over.
        scene.Host.Step();
        Assert.False(scene.Model.IsCannonReady);
    }

    [Fact]
    public void ABarrelOnTargetPutsTheCrosshairAtTheCentreAndAFarTurnHoldsItAtTheEdge()
    {
        using var scene = new GameScene();
        KorvaManager manager = scene.Manager;
        Assert.True(scene.Host.RunUntil(manager.HalvidBehaviour.IsCannonFireReady, 300));
        // Ready to fire allows some error in aim, so the barrel gets another second to settle
        // before the crosshair is compared with the centre.
        scene.Host.RunSeconds(1f);
        Assert.Equal(960f, manager.CannonCrosshairX, 0);
        Assert.Equal(540f, manager.CannonCrosshairY, 0);

        // 80 degrees to the right in one frame: the turret lags far behind, off the left of the screen.
        scene.World.Input.CaptureCursor = true;
        scene.World.Input.Device.AddMouseDelta(new Vector2(800f, 0f));
        scene.Host.RunFrames(2);
        Assert.Equal(0f, manager.CannonCrosshairX);
        Assert.InRange(manager.CannonCrosshairY, 0f, 1080f);
    }

    /// <summary>
    /// The crosshair is measured on a screen always 1080 high, whatever the window's size. A window
    /// of 2400 by 1080 is 2400 wide there, with its centre at 1200. In the first row the pixels
    /// change but the shape does not, so the centre stays at 960.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 960f)]
    [InlineData(1920, 1080, 2400, 1080, 1200f)]
    [InlineData(1920, 1080, 1440, 1080, 720f)]
    public void AfterTheWindowChangesShapeTheCannonAimsAtTheNewViewCentreAndItsShellLandsThere(int width, int height, int newWidth, int newHeight, float centreX)
    {
        using var scene = new GameScene(width, height);
        KorvaManager manager = scene.Manager;
        Assert.True(scene.Host.RunUntil(manager.HalvidBehaviour.IsCannonFireReady, 300), "the cannon never came on target");

        scene.Host.SetScreenSize(newWidth, newHeight);
        scene.Host.RunSeconds(3f);

        Assert.Equal(newWidth * 1080f / newHeight, manager.MaxCannonCrosshairX);
        Assert.Equal(centreX, manager.CannonCrosshairX, 0);
        Assert.Equal(540f, manager.CannonCrosshairY, 0);
        Transform view = manager.HalvidBehaviour.Transform.GetChild(2);
        Transform sight = manager.HalvidBehaviour.Transform.GetChild(0).GetChild(0).GetChild(0);
        // The sight sits apart from the eye, so the two directions are not parallel when aimed
        // well. The angle is therefore measured from the sight to a point 64 units along the view.
        Vector3 viewCentre = view.Position + view.Forward * 64f;
        Assert.InRange(AngleBetween(sight.Forward, viewCentre - sight.Position), 0f, 0.5f);

        Assert.True(manager.HalvidBehaviour.IsCannonFireReady());
        manager.HalvidBehaviour.FireCannon();
        Vector3? blast = null;
        // The predicate stores the blast's position as it finds it, and stays false while no
        // explosion exists.
        Assert.True(scene.Host.RunUntil(() => (blast = scene.World.FindComponent<ExplosionBehaviour>()?.Transform.Position) != null, 600), "the shell never exploded");
        Assert.InRange(AngleBetween(Level(view.Forward), Level(blast!.Value - view.Position)), 0f, 1f);
    }

    [Fact]
    public void HoldingFireGunHitsATargetAheadAndFireCannonSendsAShellOnAnArcThatExplodes()
    {
        using var scene = new GameScene();
        Transform view = scene.Manager.HalvidBehaviour.Transform.GetChild(2);
        SceneObject target = scene.World.CreateObject("Target");
        target.Transform.Position = view.Position + view.Forward * 30f;
        target.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        RecordingUnit unit = target.AddComponent<RecordingUnit>();
        InputDevice device = scene.World.Input.Device;
        // The mouse fires only while the battle has the cursor.
        scene.World.Input.CaptureCursor = true;

        device.SetMouseButton(MouseButton.Left, true);
        scene.Host.RunSeconds(1f);
        // Releases the button and runs a step, so the gun has stopped before the hits are counted.
        device.SetMouseButton(MouseButton.Left, false);
        scene.Host.Step();
        Assert.True(unit.Hits.Count >= 3, $"{unit.Hits.Count} hits");
        Assert.All(unit.Hits, hit => Assert.Same(scene.Manager.HalvidBehaviour.Object, hit.Attacker));

        // Clears the target out of the line of fire, so the shell can fly its full arc.
        scene.World.Destroy(target);
        Assert.True(scene.Host.RunUntil(scene.Manager.HalvidBehaviour.IsCannonFireReady, 300));
        device.SetKey(Key.Space, true);
        scene.Host.Step();
        device.SetKey(Key.Space, false);
        BulletBehaviour shell = scene.World.FindComponent<BulletBehaviour>()!;
        var heights = new List<float>();
        Assert.True(scene.Host.RunUntil(() =>
        {
            // Heights are sampled in flight alone; a shell at rest would add equal heights at the
            // end and spoil the last drop.
            if (shell.IsFlying) heights.Add(shell.Transform.Position.Y);
            return scene.World.FindComponent<ExplosionBehaviour>() != null;
        }, 600), "the shell never exploded");
        Assert.True(heights.Count > 10);
        // Falling ever faster: each frame's drop is larger than the one before (gravity, not a straight line).
        float firstDrop = heights[1] - heights[2], lastDrop = heights[^2] - heights[^1];
        Assert.True(lastDrop > firstDrop + 0.01f, $"drop per frame {firstDrop} then {lastDrop}");
    }

    /// <summary>
    /// The angle in degrees. Rounding can push the dot product of two unit vectors just past 1,
    /// where Acos gives NaN, hence the clamp. Both vectors need a length above zero.
    /// </summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>The heading alone: a shell falls below the line it was aimed along, but keeps to its side.</summary>
    private static Vector3 Level(Vector3 direction) => new(direction.X, 0f, direction.Z);

    /// <summary>
    /// Looks the action up by slot and definition, the same one that SetupCannon configures.
    /// </summary>
    private static ShootableAction CannonAction(GameScene scene) =>
        scene.Manager.Inventory.GetItem(HalvidBehaviour.SLOT_ID_CANNON, scene.Manager.CannonDef)!.ShootableAction!;

    /// <summary>
    /// Tells whether any source under the light-hit group is playing. The group's number doubles as
    /// its child index below the audio manager, which exists once a scene has been made.
    /// </summary>
    private static bool LightHitSounding()
    {
        Transform group = LimitedAudioManager.Instance!.Transform.GetChild(HalvidBehaviour.LIGHT_HIT_AUDIO_GROUP);
        var sources = new List<AudioSource>();
        group.Object.GetComponentsInChildren(sources);
        return sources.Exists(source => source.IsPlaying);
    }

    /// <summary>
    /// A stat with no upgrade levels, so the given value is the one in force.
    /// </summary>
    private static UpgradeableFloat Fixed(float value) => new() { Value = value, MaxLevel = 0 };
}
