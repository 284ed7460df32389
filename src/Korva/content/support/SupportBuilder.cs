using System.Numerics;
using Korva.Content.Combat;
using Korva.Content.Enemies;
using Korva.Content.Hud;
using Korva.Content.Models;
using Korva.Content.Popups;
using Korva.Content.Scene;
using Korva.Content.Sounds;
using Korva.Content.Terrain;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;
using Korva.Support;
using mireth.AISimpleController;

namespace Korva.Content.Support;

/// <summary>
/// Puts the support strikes into the scene: the support manager with its strike container, the
/// previews a dragged support shows, and the artillery battery on the dunes behind the emplacement,
/// to its left, whose shells cross the field to where a strike is dropped and burst with the big
/// blast. The aircraft templates are the scene's to give; without them those strikes fly none.
/// Runs once the emplacement, the HUD and the manager stand, still in the scene's build.
/// </summary>
public static class SupportBuilder
{
    public const string ARTILLERY_SHELL = "Support/ArtilleryShell";

    /// <summary>
    /// Level with the player's eyes, so that no shell's line to the field runs through the view;
    /// left of the bunker, so that the lines to the right-hand field pass behind it.
    /// </summary>
    private static readonly Vector2 s_Battery = new(-40f, -78f);

    /// <summary>On the sand in front of the emplacement, low in the view: the plane strike's arrow turns here.</summary>
    private static readonly Vector3 s_ArrowPosition = new(BattlefieldLayout.Emplacement.X, 2.5f, -32f);

    private static readonly Color s_ArtilleryMark = new(1f, 0.38f, 0.12f, 0.85f);
    private static readonly Color s_PlaneMark = new(1f, 0.82f, 0.2f, 0.9f);
    private static readonly Color s_BomberMark = new(1f, 0.3f, 0.2f, 0.8f);
    private static readonly Color s_SupplyRing = new(0.94f, 0.95f, 0.97f, 0.9f);
    private static readonly Color s_SupplyBacking = new(0.02f, 0.04f, 0.07f, 0.45f);
    private const float SUPPLY_PREVIEW = 150f;
    private static readonly Color s_HealGlow = new(0.35f, 1f, 0.5f, 0f);

    public static SupportManager Build(World world, Battlefield battlefield, EnemyKit kit, Material props)
    {
        KorvaManager manager = world.FindComponent<KorvaManager>() ?? throw new InvalidOperationException("the scene has no game manager");
        KorvaViewController hud = manager.KorvaViewController;
        SceneObject root = world.CreateObject("Support Manager");
        SupportManager supports = root.AddComponent<SupportManager>();
        Transform container = world.CreateObject("Strikes", root.Transform).Transform;
        Transform previews = world.CreateObject("Previews", container).Transform;
        Camera view = battlefield.Emplacement.ViewCamera;
        supports.Camera = view;
        supports.CameraTransform = view.Transform;
        supports.Artillery = Battery(world, battlefield.Combat, props);
        supports.PlaneLandingTransform = battlefield.Markers.StrikeLanding;
        supports.PlaneExitTransform = battlefield.Markers.StrikeExit;
        supports.PlaneStrikePrefab = StrikeAircraftTemplates.PlaneStrike(kit);
        supports.BomberPrefab = StrikeAircraftTemplates.Bomber(kit);
        supports.KorvaViewController = hud;
        RectTransform screen = hud.Transform.GetChild(1).Object.GetComponent<RectTransform>()!;
        supports.SupportUIPreview =
        [
            Preview(world, previews, "Artillery Preview", ModelNames.SupportGroundMarker, s_ArtilleryMark, Vector3.Zero),
            Preview(world, previews, "Plane Strike Preview", ModelNames.SupportDirectionArrow, s_PlaneMark, s_ArrowPosition),
            SupplyPreview(world, screen, "Healing Preview", Icon(manager, SupportManager.HEAL_ID)),
            SupplyPreview(world, screen, "Damage Reduction Preview", Icon(manager, SupportManager.REDUCE_DAMAGE_ID)),
            Preview(world, previews, "Bomber Preview", ModelNames.SupportStrikeLine, s_BomberMark, new Vector3(0f, 1f, 0f)),
        ];
        hud.ArmorMark = ArmorMark(world, screen, Icon(manager, SupportManager.REDUCE_DAMAGE_ID));
        HealGlow(world, screen, hud.Loading);
        // The overlay covers everything the mission screen shows, the previews too.
        hud.Loading.Transform.SetAsLastSibling();
        manager.SupportManager = supports;
        return supports;
    }

    /// <summary>
    /// The gun's own object is on the first-person layer, the player's: a shell it fires bursts where
    /// it lands as the player's cannon shells do. Its meshes are on the ground's layer, for the view.
    /// </summary>
    private static AIFire Battery(World world, CombatTemplates combat, Material props)
    {
        SceneObject battery = world.CreateObject("Artillery Battery");
        battery.Transform.Position = new Vector3(s_Battery.X, ShoreShape.Height(s_Battery.X, s_Battery.Y), s_Battery.Y);
        battery.Transform.Rotation = MathUtil.Euler(0f, 25f, 0f);
        Mesh(battery, ModelNames.ArtilleryPit, props);
        SceneObject gun = world.CreateObject("Artillery", battery.Transform);
        gun.Layer = GameLayers.FirstPerson;
        gun.Transform.LocalPosition = ArtilleryModel.GunPivot;
        gun.Transform.LocalRotation = MathUtil.Euler(-8f, 0f, 0f);
        Mesh(world.CreateObject("Barrels", gun.Transform), ModelNames.ArtilleryGun, props);
        Transform muzzle = world.CreateObject("Muzzle", gun.Transform).Transform;
        muzzle.LocalPosition = ArtilleryModel.Muzzle;
        AIFireInFPDir fire = gun.AddComponent<AIFireInFPDir>();
        fire.m_FirePoint = muzzle;
        fire.m_FireInfo = ArtilleryFire(world, combat);
        return fire;
    }

    private static AIFireInfo ArtilleryFire(World world, CombatTemplates combat)
    {
        EffectMaterials materials = EffectMaterials.Create();
        Template shell = world.Templates.Register(ARTILLERY_SHELL, w => ProjectileTemplates.ArtilleryShell(w, materials));
        return new AIFireInfo
        {
            // The big blast takes 3; the four shells of a volley leave together, so no fire interval.
            Damage = 3,
            FireRate = 0f,
            Spread = 4f,
            ImpactLayers = LayerMask.All.Without(GameLayers.FirstPerson).Without(GameLayers.Fortification).Without(GameLayers.Minimap),
            MuzzleFlashPrefab = combat.MuzzleFlash,
            Bullet = new AIBulletInfo { Prefab = shell, Size = 2.2f, StartSpeed = 140f },
            FireClip = new AudioClipSet { Clips = [world.Resources.Load<AudioClip>(SoundNames.CannonShot)] },
        };
    }

    /// <summary>Drawn without light, in a see-through colour, so it reads as a mark rather than a thing.</summary>
    private static Transform Preview(World world, Transform parent, string name, string model, Color color, Vector3 position)
    {
        SceneObject preview = world.CreateObject(name, parent);
        preview.Transform.Position = position;
        preview.AddComponent<MeshFilter>().Mesh = world.Resources.Load<Mesh>(model);
        preview.AddComponent<MeshRenderer>().Material = new Material(name, ShaderKind.Unlit) { Color = color, Transparent = true };
        preview.SetActive(false);
        return preview.Transform;
    }

    /// <summary>
    /// The support's icon in a ring, placed by its centre from the screen's bottom-left corner. It lets
    /// the pointer through, so the cancel area under it still hears the pointer come.
    /// </summary>
    private static Transform SupplyPreview(World world, RectTransform screen, string name, string? icon)
    {
        RectTransform rect = PopupStyle.Place(world, name, screen, Vector2.Zero, PopupStyle.Centre, Vector2.Zero, new Vector2(SUPPLY_PREVIEW));
        HudBuilder.Picture(rect, ControlSprites.DISC, s_SupplyBacking);
        HudBuilder.Picture(PopupStyle.Stretch(world.CreateObject("Ring", rect.Transform)), ControlSprites.RING, s_SupplyRing);
        HudBuilder.Picture(PopupStyle.Place(world, "Icon", rect, PopupStyle.Centre, PopupStyle.Centre, Vector2.Zero, new Vector2(SUPPLY_PREVIEW * 0.62f)), icon, Color.White);
        rect.Object.SetActive(false);
        return rect.Transform;
    }

    /// <summary>The damage reduction's icon just right of the health plate, which the HUD shows while the hits are halved.</summary>
    private static UiImage ArmorMark(World world, RectTransform screen, string? icon)
    {
        RectTransform health = screen.Transform.Find("Health")?.Object.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException("the mission screen has no health plate");
        RectTransform rect = PopupStyle.Place(world, "Armor Mark", health, new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(64f));
        UiImage mark = HudBuilder.Picture(rect, icon, Color.White);
        mark.Enabled = false;
        return mark;
    }

    /// <summary>Over the health plate, letting the pointer through; hidden until the health rises in play.</summary>
    private static void HealGlow(World world, RectTransform screen, UIKorvaLoading loading)
    {
        RectTransform health = screen.Transform.Find("Health")!.Object.GetComponent<RectTransform>()!;
        RectTransform rect = PopupStyle.Stretch(world.CreateObject("Heal Glow", health.Transform));
        HealGlow glow = rect.Object.AddComponent<HealGlow>();
        glow.Glow = HudBuilder.Picture(rect, null, s_HealGlow);
        glow.Loading = loading;
    }

    private static string? Icon(KorvaManager manager, int supportId) => manager.InventoryDatabase.GetSupportItemById(supportId)?.Icon;

    private static void Mesh(SceneObject obj, string model, Material material)
    {
        obj.AddComponent<MeshFilter>().Mesh = obj.World.Resources.Load<Mesh>(model);
        obj.AddComponent<MeshRenderer>().Material = material;
    }
}
