using System.Numerics;
using Korva.Combat;
using Korva.Content.Combat;
using Korva.Content.Hud;
using Korva.Content.Sounds;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.Rendering;
using Korva.Game;
using Korva.Hud;
using Korva.Player;
using mireth.VehicleSimpleController;

namespace Korva.Content.Scene;

/// <summary>
/// Arms the emplacement: the first-person character with one gun item per catalogue gun and the one
/// cannon item whose looks are swapped, its abilities (gun, cannon, hit shake), the look controller
/// on the view camera, the turret kit on the cannon's parts, and the emplacement's own component.
/// </summary>
public static class HalvidBuilder
{
    /// <summary>The rifle's muzzle in the gun's frame.</summary>
    private static readonly Vector3 s_GunMuzzle = new(0f, 0.055f, 0.73f);

    /// <summary>How far ahead of the barrel's origin the shell leaves; beyond every cannon's muzzle.</summary>
    private const float ShellExitDistance = 4.2f;

    public static HalvidBehaviour Build(World world, EmplacementRig rig, KorvaManager manager, CombatTemplates combat)
    {
        CameraController look = LookController(rig);
        var gunAbility = new UseAbility { SlotId = HalvidBehaviour.SLOT_ID_GUN, Automatic = true };
        var cannonAbility = new UseAbility { SlotId = HalvidBehaviour.SLOT_ID_CANNON, Automatic = false };
        CharacterLocomotion character = rig.Character.AddComponent<CharacterLocomotion>();
        character.Abilities = [gunAbility, cannonAbility, new TakeDamageEffect { Camera = look }];
        HalvidBehaviour halvid = rig.Root.AddComponent<HalvidBehaviour>();
        halvid.m_FPAnimator = rig.Arms.AddComponent<Animator>();
        halvid.m_FireCannonAudioClips = FireSounds(world.Resources);
        rig.Root.AddComponent<ShellResupply>();
        foreach (KorvaItem_Gun gun in manager.InventoryDatabase.GunItems)
            GunItem(world, rig, gun, look, combat).Hit += halvid.OnImpactToOther;
        // Every cannon is the one item; equipping another only changes its looks and settings.
        foreach (KorvaItem_Cannon cannon in manager.InventoryDatabase.CannonItems) cannon.Def = manager.CannonDef;
        CannonItem(world, rig, manager, look, combat);
        TurretKit(rig);
        FadingCannon(rig);
        rig.ViewCamera.Object.AddComponent<ScreenShake>().Cameras = [rig.ViewCamera, rig.FirstPersonCamera];
        return halvid;
    }

    private static CameraController LookController(EmplacementRig rig)
    {
        CameraController look = rig.ViewCamera.Object.AddComponent<CameraController>();
        look.Character = rig.Character.Transform;
        // The mouse (and the fire stick, under its names) first, for the autopilot's hand; then the touchpad.
        look.HorizontalLookAxes = [DesktopControls.MOUSE_X, VirtualControlsBuilder.ROTATE_X];
        look.VerticalLookAxes = [DesktopControls.MOUSE_Y, VirtualControlsBuilder.ROTATE_Y];
        look.ViewMode = new FirstPersonOnlyRotate { m_FirstPersonCamera = rig.FirstPersonCamera };
        return look;
    }

    /// <summary>Shots by ray from the rifle's muzzle toward the centre of the view.</summary>
    private static ShootableAction GunItem(World world, EmplacementRig rig, KorvaItem_Gun gun, CameraController look, CombatTemplates combat)
    {
        ItemDefinition definition = gun.Def;
        SceneObject itemObject = world.CreateObject("Gun " + definition.Name, rig.Character.Transform);
        Item item = itemObject.AddComponent<Item>();
        item.Definition = definition;
        item.SlotId = HalvidBehaviour.SLOT_ID_GUN;
        item.VisibleObject = rig.Arms;
        SceneObject muzzle = world.CreateObject("Muzzle", rig.Gun.Transform);
        muzzle.Transform.LocalPosition = s_GunMuzzle;
        ShootableAction action = itemObject.AddComponent<ShootableAction>();
        action.FirePoint = muzzle.Transform;
        action.AimSource = rig.ViewCamera.Transform;
        action.Camera = look;
        action.Damage = CombatTemplates.GUN_BULLET_DAMAGE;
        // The gun's own level-0 reload: its upgrades speed the reload up from there, so each level and each gun reloads as the shop says.
        action.ReloadDuration = gun.ReloadTime.Value;
        action.ImpactLayers = LayerMask.All.Without(GameLayers.FirstPerson);
        action.Spread = 0.4f;
        action.RecoilForce = new Vector3(-0.6f, 0.15f, 0f);
        action.UseSounds.Clips = [world.Resources.Load<AudioClip>(SoundNames.GunShot)];
        action.MuzzleFlashTemplate = combat.MuzzleFlash;
        action.TracerTemplate = combat.Tracer;
        action.ImpactEffects = new SurfaceImpactEffects(combat.SandPuff, combat.WaterSplash, combat.HitSpark);
        return action;
    }

    /// <summary>One shell at a time, fired along the barrel; the stock is the mission's.</summary>
    private static void CannonItem(World world, EmplacementRig rig, KorvaManager manager, CameraController look, CombatTemplates combat)
    {
        SceneObject itemObject = world.CreateObject("Cannon", rig.Character.Transform);
        Item item = itemObject.AddComponent<Item>();
        item.Definition = manager.CannonDef;
        item.SlotId = HalvidBehaviour.SLOT_ID_CANNON;
        SceneObject muzzle = world.CreateObject("Muzzle", rig.Barrel.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, ShellExitDistance);
        ShootableAction action = itemObject.AddComponent<ShootableAction>();
        action.Ammo = manager.BulletCannonDef;
        action.ClipSize = 1;
        action.UseRate = 1.2f;
        action.ReloadDuration = 0.8f;
        action.FirePoint = muzzle.Transform;
        action.Camera = look;
        action.RecoilForce = new Vector3(-2.5f, 0f, 0.8f);
        action.ProjectileTemplate = combat.CannonShell;
        action.Damage = CombatTemplates.CANNON_SHELL_DAMAGE;
        action.ImpactLayers = LayerMask.All.Without(GameLayers.FirstPerson);
        action.MuzzleFlashTemplate = combat.MuzzleFlash;
    }

    /// <summary>The turret turns on the body, the cannon part pitches, the barrel recoils; the hub sits on the body.</summary>
    private static void TurretKit(EmplacementRig rig)
    {
        Turret_Horizontal_CS turret = rig.Turret.AddComponent<Turret_Horizontal_CS>();
        turret.Limit_Flag = true;
        turret.Max_Left = turret.Max_Right = 100f;
        Cannon_Vertical_CS cannon = rig.CannonPart.AddComponent<Cannon_Vertical_CS>();
        cannon.Max_Elevation = 25f;
        cannon.Max_Depression = 20f;
        cannon.Speed_Mag = 25f;
        Aiming_Control_CS aiming = rig.CannonBody.AddComponent<Aiming_Control_CS>();
        aiming.turretHorizontalScript = turret;
        aiming.cannonVerticalScript = cannon;
        aiming.OpenFire_Angle = 1.5f;
        rig.Barrel.AddComponent<Recoil_Brake_CS>();
    }

    /// <summary>The cannon thins while the view looks through it, so it never hides the beach below the bunker.</summary>
    private static void FadingCannon(EmplacementRig rig)
    {
        CannonFade fade = rig.Root.AddComponent<CannonFade>();
        fade.View = rig.ViewCamera.Transform;
        fade.Skin = rig.CannonMaterial;
        fade.Parts = [rig.CannonBody.GetComponent<MeshFilter>()!, rig.Turret.GetComponent<MeshFilter>()!, rig.Barrel.GetComponent<MeshFilter>()!];
    }

    private static AudioClip?[] FireSounds(Resources resources)
    {
        var clips = new AudioClip?[SoundNames.CannonFireBandCount];
        for (int band = 0; band < clips.Length; band++) clips[band] = resources.Load<AudioClip>(SoundNames.CannonFire(band));
        return clips;
    }
}
