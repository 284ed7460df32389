using System.Numerics;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.Rendering;
using Korva.Game;
using Korva.Player;
using Korva.Services;
using mireth.VehicleSimpleController;

namespace Korva.Combat;

/// <summary>
/// The player's emplacement: the gun the character holds and the cannon on its turret. It turns the
/// owned weapons' upgrade levels into the shooting actions' settings, swaps the cannon's looks,
/// keeps the HUD's cannon crosshair where the barrel really points, and turns hits into a shake or
/// a clank before the manager lowers the health.
/// </summary>
public sealed class HalvidBehaviour : ArmyBehaviour
{
    public const int SLOT_ID_GUN = 0;
    public const int SLOT_ID_CANNON = 1;
    public const int MIN_IMPACT_FOR_TAKE_DAMAGE_EFFECT = 4;
    public const int LIGHT_HIT_AUDIO_GROUP = 4;
    private const float AIM_DISTANCE = 64f;
    private const float CANVAS_HEIGHT = 1080f;

    private static readonly int s_ReloadSpeedMultiplierHash = Animator.StringToHash("ReloadSpeedMultiplier");

    // Editor-set.
    public Animator? m_FPAnimator;

    /// <summary>One per explosion-radius band: below 2, below 3.5, below 5, and 5 or more.</summary>
    public AudioClip?[] m_FireCannonAudioClips = new AudioClip?[4];

    private SceneObject m_Character = null!;
    private CharacterLocomotion m_CharacterLocomotion = null!;
    private Inventory m_Inventory = null!;
    private UseAbility m_UseGunAbility = null!;
    private UseAbility m_UseCannonAbility = null!;
    private TakeDamageEffect m_TakeDamageEffect = null!;
    private Aiming_Control_CS cannonAimingScript = null!;
    private Turret_Horizontal_CS turretHorizontalScript = null!;
    private MeshFilter m_BodyMeshFilter = null!;
    private MeshFilter m_TurretMeshFilter = null!;
    private Transform m_CannonTransform = null!;
    private MeshFilter m_BarrelMeshFilter = null!;
    private Material m_CannonMaterial = null!;
    private Recoil_Brake_CS recoilScript = null!;
    private Routine? m_RecoilCoroutine;
    private float m_ScreenToCanvasRatio;
    private Vector3 m_ScreenCenter;
    private int m_ScreenWidth;
    private int m_ScreenHeight;
    private Transform m_CameraTransform = null!;
    private Transform m_CannonCameraTransform = null!;
    private Camera m_Camera = null!;

    /// <summary>The gun fires for as long as this ability runs; the manager starts and stops it.</summary>
    public UseAbility UseGunAbility => m_UseGunAbility;

    public UseAbility UseCannonAbility => m_UseCannonAbility;

    public TakeDamageEffect TakeDamageEffect => m_TakeDamageEffect;

    public override void Init() { }

    public override void Die() { }

    public void SetupGun(HalvidItem_Gun gun)
    {
        Item? item = ItemFor(SLOT_ID_GUN, gun);
        ShootableAction? action = item?.ShootableAction;
        if (action == null) return;
        action.RecoilAccumulation = gun.Recoil;
        action.UseRate = gun.UseRate;
        action.ClipSize = gun.Mag;
        float reloadSpeed = gun.ReloadAnimationSpeed;
        m_FPAnimator?.SetFloat(s_ReloadSpeedMultiplierHash, reloadSpeed);
        item!.VisibleObject?.GetComponentInChildren<Animator>(includeInactive: true)?.SetFloat(s_ReloadSpeedMultiplierHash, reloadSpeed);
        action.ReloadSpeed = reloadSpeed;
        action.ClipRemaining = action.ClipSize;
    }

    public void SetupCannon(HalvidItem_Cannon cannon)
    {
        ShootableAction? action = ItemFor(SLOT_ID_CANNON, cannon)?.ShootableAction;
        if (action == null) return;
        turretHorizontalScript.Speed_Mag = cannon.TurretMaxSpeed;
        turretHorizontalScript.Acceleration_Time = cannon.TurretMaxSpeed / cannon.TurretAcceleration;
        action.LaunchSpeed = cannon.BulletStartSpeed;
        float radius = cannon.BulletExplosionRadius;
        BulletBehaviour.ExplosionRadius = radius;
        if (action.UseSounds.Clips.Length == 0) action.UseSounds.Clips = new AudioClip?[1];
        action.UseSounds.Clips[0] = m_FireCannonAudioClips[FireSoundBand(radius)];
    }

    public void EquipGun(HalvidItem_Gun gunKorvaItem)
    {
        if (gunKorvaItem.Item != null) m_Inventory.Equip(gunKorvaItem.Item.Def, SLOT_ID_GUN);
    }

    public void EquipCannon(KorvaItem_Cannon? cannonKorvaItem)
    {
        if (cannonKorvaItem == null) return;
        int id = cannonKorvaItem.Id;
        Resources resources = World.Resources;
        m_Inventory.Equip(cannonKorvaItem.Def, SLOT_ID_CANNON);
        m_BodyMeshFilter.Mesh = resources.Load<Mesh>(string.Format("Cannon/{0}/Body", id));
        turretHorizontalScript.Transform.LocalPosition = cannonKorvaItem.Turret;
        m_TurretMeshFilter.Mesh = resources.Load<Mesh>(string.Format("Cannon/{0}/Turret", id));
        m_CannonTransform.LocalPosition = cannonKorvaItem.Cannon;
        m_BarrelMeshFilter.Transform.LocalPosition = cannonKorvaItem.Barrel;
        m_BarrelMeshFilter.Mesh = resources.Load<Mesh>(string.Format("Cannon/{0}/Barrel", id));
        m_CannonMaterial.MainTexture = resources.Load<Texture>(string.Format("Cannon/{0}/Texture", id));
        recoilScript.Reset();
        resources.UnloadUnused();
    }

    public bool IsCannonFireReady() => !m_UseCannonAbility.IsActive && cannonAimingScript.Is_Ready;

    public void FireCannon()
    {
        if (!m_CharacterLocomotion.TryStartAbility(m_UseCannonAbility)) return;
        // The stroke belongs to the barrel's recoil component, so it is stopped through its handle.
        m_RecoilCoroutine?.Stop();
        m_RecoilCoroutine = recoilScript.Recoil();
    }

    public void StartGun() => m_CharacterLocomotion.TryStartAbility(m_UseGunAbility);

    public void StopGun() => m_CharacterLocomotion.TryStopAbility(m_UseGunAbility);

    /// <summary>
    /// As a mission finds the emplacement: a hit's shake belongs to the battle it came from, and the
    /// cannon stands at its rest angles, on the view that starts every mission.
    /// </summary>
    public void ReturnToRest()
    {
        // Before its first frame (a command line's mission whose file failed at once) it has not left its rest.
        if (m_CharacterLocomotion == null) return;
        m_CharacterLocomotion.TryStopAbility(m_TakeDamageEffect);
        cannonAimingScript.Reset_Angles();
    }

    public override bool OnImpact(int impactAmount, SceneObject? attacker)
    {
        if (impactAmount < MIN_IMPACT_FOR_TAKE_DAMAGE_EFFECT)
        {
            LimitedAudioManager.Play2DAudio(LIGHT_HIT_AUDIO_GROUP);
        }
        else
        {
            m_CharacterLocomotion.TryStopAbility(m_TakeDamageEffect);
            if (m_CharacterLocomotion.TryStartAbility(m_TakeDamageEffect)) m_TakeDamageEffect.RotationalFactor = impactAmount / 40f;
        }
        return KorvaManager.Instance!.GEH_HalvidOnImpact(impactAmount, attacker);
    }

    /// <summary>Bigger shells get a heavier report: below 2, below 3.5, below 5, then 5 or more.</summary>
    public static int FireSoundBand(float radius)
    {
        if (radius < 2f) return 0;
        if (radius < 3.5f) return 1;
        return radius < 5f ? 2 : 3;
    }

    protected override void OnStart()
    {
        FindCharacter();
        FindCannon();
        m_CameraTransform = Transform.GetChild(2);
        m_Camera = m_CameraTransform.Object.GetComponent<Camera>()!;
        m_CannonCameraTransform = Transform.GetChild(0).GetChild(0).GetChild(0);
        cannonAimingScript.Switch_Mode(1);
        ReadScreen();
        ShowViewToEnemies();
    }

    protected override void OnUpdate()
    {
        if (World.App.ScreenWidth != m_ScreenWidth || World.App.ScreenHeight != m_ScreenHeight) ReadScreen();
        cannonAimingScript.Cast_Ray_Free(m_Camera.ScreenToWorldPoint(m_ScreenCenter));
        Vector3 target = cannonAimingScript.Target_Position;
        Vector3 view = m_CameraTransform.Forward;
        Vector3 origin = m_CannonCameraTransform.Position, line = m_CannonCameraTransform.Forward;
        float t = ExactVector.Dot(view, target - origin) / ExactVector.Dot(view, line);
        Vector3 screen = m_Camera.WorldToScreenPoint(origin + t * line);
        KorvaManager manager = KorvaManager.Instance!;
        manager.CannonCrosshairX = screen.X * m_ScreenToCanvasRatio;
        manager.CannonCrosshairY = screen.Y * m_ScreenToCanvasRatio;
    }

    /// <summary>
    /// The aim goes through the centre of the screen as it is: a desktop window can change its shape
    /// at any time, and a stale centre would turn the cannon away from where the player looks.
    /// </summary>
    private void ReadScreen()
    {
        m_ScreenWidth = World.App.ScreenWidth;
        m_ScreenHeight = World.App.ScreenHeight;
        m_ScreenCenter = new Vector3(m_ScreenWidth * 0.5f, m_ScreenHeight * 0.5f, AIM_DISTANCE);
        m_ScreenToCanvasRatio = CANVAS_HEIGHT / m_ScreenHeight;
    }

    /// <summary>Enemies hold their fire where this view cannot answer them, so they learn where it looks from and how far it turns.</summary>
    private void ShowViewToEnemies()
    {
        CameraController? look = m_CameraTransform.Object.GetComponent<CameraController>();
        if (look?.ViewMode is not FirstPersonOnlyRotate limits || look.Character == null || KorvaManager.Instance is not { } manager) return;
        World.GetSystem<PlayerSight>().Watch(m_CameraTransform, look.Character, manager.HalvidCollider, limits);
    }

    /// <summary>None for an owned item whose catalogue entry is gone: such a weapon keeps its scene settings.</summary>
    private Item? ItemFor(int slot, HalvidItem owned) => owned.Item == null ? null : m_Inventory.GetItem(slot, owned.Item.Def);

    private void FindCharacter()
    {
        m_Character = Transform.GetChild(1).Object;
        m_CharacterLocomotion = m_Character.GetComponent<CharacterLocomotion>()!;
        m_Inventory = m_Character.GetComponent<Inventory>()!;
        m_UseGunAbility = m_CharacterLocomotion.GetAbility<UseAbility>(0)!;
        m_UseCannonAbility = m_CharacterLocomotion.GetAbility<UseAbility>(1)!;
        m_TakeDamageEffect = m_CharacterLocomotion.GetAbility<TakeDamageEffect>()!;
    }

    private void FindCannon()
    {
        cannonAimingScript = Object.GetComponentInChildren<Aiming_Control_CS>()!;
        turretHorizontalScript = Object.GetComponentInChildren<Turret_Horizontal_CS>()!;
        Transform turret = turretHorizontalScript.Transform;
        m_BodyMeshFilter = turret.Parent!.Object.GetComponent<MeshFilter>()!;
        m_TurretMeshFilter = turret.Object.GetComponent<MeshFilter>()!;
        m_CannonTransform = turret.GetChild(0);
        Transform barrel = m_CannonTransform.GetChild(0);
        m_BarrelMeshFilter = barrel.Object.GetComponent<MeshFilter>()!;
        m_CannonMaterial = turret.Object.GetComponent<MeshRenderer>()!.Material!;
        recoilScript = barrel.Object.GetComponent<Recoil_Brake_CS>()!;
    }
}
