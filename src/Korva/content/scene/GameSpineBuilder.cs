using Korva.Content.Enemies;
using Korva.Content.Hud;
using Korva.Content.Icons;
using Korva.Content.Menus;
using Korva.Content.Popups;
using Korva.Content.Sounds;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.StateMachines;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;
using Korva.Menus;
using Korva.Player;
using Korva.Services;
using Korva.Services.Ads;

namespace Korva.Content.Scene;

/// <summary>
/// Puts the game's spine into the scene: the advert network and the dialogs' templates (which the
/// manager needs when it is created), the game manager as the first component that reads the
/// manager, then the troop builder, the terrain walkers stand on, the troop parent, the player's
/// state machine and mission inventory, the screens' navigation graph and the sound player. It
/// returns the enemies' kit of looks and data, which the strike aircraft are built from too.
/// </summary>
public static class GameSpineBuilder
{
    public static EnemyKit Build(World world, Battlefield battlefield, LaunchOptions options)
    {
        KorvaInventory catalogue = KorvaInventoryLoader.Load(world.Resources, world.Log);
        ItemIcons.Register(world.Resources, catalogue);
        MenuIcons.Register(world.Resources);
        GameSounds.Register(world.Resources, world.GetSystem<UiSoundManager>());
        PopupTemplates.Register(world.Templates);
        using (world.BeginBuild())
        {
            LocalAdNetworkBuilder.Build(world, ServiceSettings.Load(world));
            KorvaManager manager = world.CreateObject("Korva Manager").AddComponent<KorvaManager>();
            manager.InventoryDatabase = catalogue;
            manager.ExplosionPrefab = battlefield.Combat.Explosion;
            manager.BigExplosionPrefab = battlefield.Combat.BigExplosion;
            manager.MissionPoints = Points(battlefield.Markers);
            manager.EnemyPathManager = EnemyPathBuilder.Build(battlefield.Markers);
            manager.EnemyGameObject = world.CreateObject("Enemies");
            manager.NavigationGraph = world.CreateObject("Screens").AddComponent<UiNavigationGraph>();
            Screens(world, manager, options);
            world.CreateObject("UI Sounds").AddComponent<UiSoundPlayer>();
            TroopBuilder troops = world.CreateObject("Troop Builder").AddComponent<TroopBuilder>();
            EnemyKit kit = EnemyTroops.Assign(world, troops);
            AITerrainBuilder.Build(world, battlefield.Terrain);
            Player(world, manager, battlefield);
            Sounds(manager);
            return kit;
        }
    }

    /// <summary>
    /// The mission screen, created right after the manager, then the screens between missions and
    /// their graph: home ("Info": its bar and main panel) and mission select ("Mission", whose top
    /// the banner advert takes).
    /// Each shop adds its own node here; every node added joins the way back.
    /// </summary>
    private static void Screens(World world, KorvaManager manager, LaunchOptions options)
    {
        UiNavigationGraph graph = manager.NavigationGraph;
        manager.KorvaViewController = HudBuilder.Build(world, out UiView missionScreen);
        ScreenBack back = graph.Object.AddComponent<ScreenBack>();
        back.NavigationGraph = graph;
        UiView home = HomeScreenBuilder.Build(world, manager, graph);
        MissionViewController missions = MissionScreenBuilder.Build(world, manager.KorvaViewController, graph, back, out UiView missionSelect);
        UiView bar = HomeScreenBuilder.BuildBar(world, manager);
        back.RootButton = manager.InfoViewController.ButtonQuit;
        graph.AddNode(KorvaManager.INFO_NODE, bar, home);
        graph.AddNode(KorvaManager.MISSION_NODE, missionSelect);
        graph.AddNode(KorvaViewController.NODE, missionScreen);
        WeaponPortraits.Register(world, manager.InventoryDatabase);
        graph.AddNode(KorvaManager.GUN_SHOP_NODE, WeaponGunShopBuilder.Build(world, manager.InventoryDatabase));
        graph.AddNode(KorvaManager.CANNON_SHOP_NODE, WeaponCannonShopBuilder.Build(world, manager.InventoryDatabase));
        UiView supportShop = SupportViewBuilder.Build(world, graph);
        supportShop.Object.GetComponent<SupportViewController>()!.RefeshCoin = manager.InfoViewController.RefeshCoin;
        graph.AddNode(KorvaManager.SUPPORT_SHOP_NODE, supportShop);
        graph.AddNode(KorvaManager.SETTING_UI_NODE, SettingUIBuilder.Build(world, manager.KorvaViewController, back));
        Transitions(graph);
        TrainingPopupTemplate.Register(world, manager, missions);
        StartScreen start = world.CreateObject("Start Screen").AddComponent<StartScreen>();
        start.Mission = options.Mission;
        start.Screen = options.Screen;
        start.Missions = missions;
        start.NavigationGraph = graph;
    }

    /// <summary>
    /// The finish dialog's buttons by name ("Next" after a win, "Home" after a loss, and "x2" once
    /// its advert paid out), and Back from every screen but home and the battle to home.
    /// </summary>
    private static void Transitions(UiNavigationGraph graph)
    {
        graph.AddTransition(KorvaViewController.NODE, "Next", KorvaManager.INFO_NODE);
        graph.AddTransition(KorvaViewController.NODE, "Home", KorvaManager.INFO_NODE);
        graph.AddTransition(KorvaViewController.NODE, UIFinishPopup.X2_TRIGGER, KorvaManager.MISSION_NODE);
        foreach (string node in graph.NodeNames)
        {
            if (node != KorvaManager.INFO_NODE && node != KorvaViewController.NODE) graph.AddTransition(node, ScreenBack.BACK_TRIGGER, KorvaManager.INFO_NODE);
        }
    }

    /// <summary>The state machine sits on the emplacement, where hits on the player land; the inventory on the character.</summary>
    private static void Player(World world, KorvaManager manager, Battlefield battlefield)
    {
        EmplacementRig emplacement = battlefield.Emplacement;
        manager.HalvidFSM = emplacement.Root.AddComponent<StateMachine>();
        manager.HalvidFSM.Graph = HalvidGraph.Build();
        manager.HalvidCollider = emplacement.Collider.Transform;
        manager.Inventory = emplacement.Character.AddComponent<Inventory>();
        manager.BulletDef = new ItemDefinition("Bullet", consumable: true);
        manager.BulletCannonDef = new ItemDefinition("Cannon Shell", consumable: true);
        manager.CannonDef = new ItemDefinition("Cannon");
        manager.HalvidBehaviour = HalvidBuilder.Build(world, emplacement, manager, battlefield.Combat);
    }

    private static MissionPoints Points(BattlefieldMarkers markers) => new()
    {
        ShipStartPoint = markers.ShipStart,
        ShipLandingPoints = markers.ShipLandings,
        ShipExitPoint = markers.ShipExit,
        PlaneLandingPoint = markers.PlaneLanding,
        PlaneExitPoints = markers.PlaneExits,
    };

    private static void Sounds(KorvaManager manager)
    {
        manager.ClickSound = GameSounds.Click;
        manager.ErrorSound = GameSounds.Error;
        manager.EarnCoinSound = GameSounds.EarnCoin;
        manager.CastSound = GameSounds.Cast;
        manager.UpgradeSound = GameSounds.Upgrade;
        manager.WinSound = GameSounds.Win;
        manager.LostSound = GameSounds.Lost;
        manager.HealSound = GameSounds.Heal;
        manager.SupplyBulletCannonSound = GameSounds.SupplyBulletCannon;
    }
}
