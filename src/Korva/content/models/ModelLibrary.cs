/*
 * Fills a resource store with pairs of a name and a factory, so that a model can be asked for by a
 * key from ModelNames. Register is the entry point and hands groups of models to private helpers,
 * which mostly end in RegisterPart or RegisterVariant. Those two wrap a builder function in a
 * closure that remembers its name and, for variants, its number. The cannons differ: their
 * catalogue is read during the call, and its ids and order decide which names exist and how each
 * cannon looks.
 */
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Player;

namespace Korva.Content.Models;

/// <summary>
/// Registers every procedural model under its name (<see cref="ModelNames"/>). Nothing is built here:
/// each model is generated the first time it is loaded. Models made from their name alone are shared
/// by every world, as nothing changes a model once it is built; a cannon's parts follow the
/// catalogue's positions, so each world builds its own.
/// </summary>
public static class ModelLibrary
{
    /// <summary>
    /// The resource store must already be able to serve the cannon catalogue, because
    /// RegisterCannons loads it through the same object before anything else is registered. If that
    /// load throws, none of the models below get registered.
    /// </summary>
    public static void Register(Resources resources)
    {
        RegisterCannons(resources);
        // The only gun registered here is id 1, under "Gun/1"; ModelNames.Gun will still produce
        // names for other ids.
        resources.RegisterShared(ModelNames.Gun(1), () => GunModel.Build(ModelNames.Gun(1)));
        resources.RegisterShared(ModelNames.Arms, () => ArmsModel.Build(ModelNames.Arms));
        resources.RegisterShared(ModelNames.Bunker, () => BunkerModel.Build(ModelNames.Bunker));
        resources.RegisterShared(ModelNames.Sandbag, () => SandbagModel.Bag(Palette.Sandbag).Build(ModelNames.Sandbag));
        // The MeshBuilder is created inside the factory so that each build starts empty.
        // MeshBuilder.Build does not clear its faces, so a builder shared between runs would add a
        // second wall on top of the first. The end points at x = -2 and x = 2 put the origin
        // midway along the wall.
        resources.RegisterShared(ModelNames.SandbagWall, () => SandbagModel.Wall(new MeshBuilder(), new(-2f, 0f, 0f), new(2f, 0f, 0f), 3, 5).Build(ModelNames.SandbagWall));
        resources.RegisterShared(ModelNames.Crate, () => CrateModel.Crate(ModelNames.Crate));
        resources.RegisterShared(ModelNames.AmmoCase, () => CrateModel.AmmoCase(ModelNames.AmmoCase));
        RegisterSupports(resources);
        RegisterEnemies(resources);
        RegisterSupportAircraft(resources);
        // Variants count from 0, and the number goes both into the name and to the builder. For
        // islands, i = 1 registers "Models/Island/1", and IslandModel seeds its random generator
        // with 900 + 1, so the same name gives the same shape each time.
        for (int i = 0; i < ModelNames.RockCount; i++)
            RegisterVariant(resources, ModelNames.Rock(i), i, RockModel.Build);
        for (int i = 0; i < ModelNames.GrassTuftCount; i++)
            RegisterVariant(resources, ModelNames.GrassTuft(i), i, GrassTuftModel.Build);
        for (int i = 0; i < ModelNames.CloudCount; i++)
            RegisterVariant(resources, ModelNames.Cloud(i), i, CloudModel.Build);
        for (int i = 0; i < ModelNames.IslandCount; i++)
            RegisterVariant(resources, ModelNames.Island(i), i, IslandModel.Build);
    }

    /// <summary>The artillery's battery and the previews a dragged support shows.</summary>
    private static void RegisterSupports(Resources resources)
    {
        RegisterPart(resources, ModelNames.ArtilleryPit, ArtilleryModel.Pit);
        RegisterPart(resources, ModelNames.ArtilleryGun, ArtilleryModel.Gun);
        RegisterPart(resources, ModelNames.SupportGroundMarker, SupportPreviewModel.GroundMarker);
        RegisterPart(resources, ModelNames.SupportDirectionArrow, SupportPreviewModel.DirectionArrow);
        RegisterPart(resources, ModelNames.SupportStrikeLine, SupportPreviewModel.StrikeLine);
    }

    /// <summary>Every enemy unit's parts; the unnumbered ship and tank names build a mid-sized ship and tank.</summary>
    private static void RegisterEnemies(Resources resources)
    {
        // Entry 1 is also family 1 in the loop below, so the same ship (21 long, 5.2 wide) is
        // available as "Models/LandingShip/Hull" and as "Models/LandingShip/1/Hull". A change to
        // that entry alters both.
        LandingShipType ship = LandingShipModel.Types[1];
        resources.RegisterShared(ModelNames.LandingShipHull, () => LandingShipModel.Hull(ModelNames.LandingShipHull, ship));
        resources.RegisterShared(ModelNames.LandingShipGate, () => LandingShipModel.Gate(ModelNames.LandingShipGate, ship));
        for (int family = 0; family < ModelNames.LandingShipCount; family++)
        {
            // Taken into a local inside the loop because the lambdas run later. If they indexed
            // Types with family themselves, they would see its value after the loop, 5, which is
            // past the last of the five ships.
            LandingShipType type = LandingShipModel.Types[family];
            RegisterPart(resources, ModelNames.LandingShipHullOf(family), name => LandingShipModel.Hull(name, type));
            RegisterPart(resources, ModelNames.LandingShipGateOf(family), name => LandingShipModel.Gate(name, type));
        }
        TankType tank = TankModel.Types[TankModel.DefaultType];
        resources.RegisterShared(ModelNames.TankHull, () => TankModel.Hull(ModelNames.TankHull, tank));
        resources.RegisterShared(ModelNames.TankTurret, () => TankModel.Turret(ModelNames.TankTurret, tank));
        resources.RegisterShared(ModelNames.TankBarrel, () => TankModel.Barrel(ModelNames.TankBarrel, tank));
        for (int t = 0; t < ModelNames.TankTypeCount; t++)
        {
            // Hull, turret and barrel of one number are built from the same TankType, so they
            // belong together: t = 3 gives "Models/Tank/3/Hull", "Models/Tank/3/Turret" and
            // "Models/Tank/3/Barrel". The list is indexed now, so a count larger than the list
            // fails during registration and not at first load.
            TankType type = TankModel.Types[t];
            RegisterPart(resources, ModelNames.TankHullOf(t), name => TankModel.Hull(name, type));
            RegisterPart(resources, ModelNames.TankTurretOf(t), name => TankModel.Turret(name, type));
            RegisterPart(resources, ModelNames.TankBarrelOf(t), name => TankModel.Barrel(name, type));
        }
        for (int t = 0; t < ModelNames.TruckTypeCount; t++)
        {
            TruckType type = TruckModel.Types[t];
            RegisterPart(resources, ModelNames.TruckBody(t), name => TruckModel.Body(name, type));
            RegisterPart(resources, ModelNames.TruckBed(t), name => TruckModel.Bed(name, type));
            RegisterPart(resources, ModelNames.TruckWheel(t), name => TruckModel.Wheel(name, type));
        }
        RegisterPart(resources, ModelNames.TankSubGunMount, TankModel.SubGunMount);
        RegisterPart(resources, ModelNames.MachineGun, MountedGunModel.Gun);
        RegisterPart(resources, ModelNames.MountedGunBase, MountedGunModel.Base);
        RegisterPart(resources, ModelNames.PlaneBody, PlaneModel.Body);
        // The extra flag does not fit RegisterPart's one-argument builder, so a lambda fixes it:
        // false for the left propeller, true for the right.
        RegisterPart(resources, ModelNames.PlanePropellerLeft, name => PlaneModel.Propeller(name, false));
        RegisterPart(resources, ModelNames.PlanePropellerRight, name => PlaneModel.Propeller(name, true));
        RegisterPart(resources, ModelNames.SupplyCrate, SupplyCrateModel.Build);
        RegisterPart(resources, ModelNames.Parachute, ParachuteModel.Build);
        RegisterPart(resources, ModelNames.FlameTank, FlameTankModel.Build);
        RegisterPart(resources, ModelNames.FxIcon, FxIconModel.Build);
    }

    /// <summary>The player's strike aircraft and the bomber's bomb.</summary>
    private static void RegisterSupportAircraft(Resources resources)
    {
        RegisterPart(resources, ModelNames.StrikePlaneBody, StrikePlaneModel.Body);
        RegisterPart(resources, ModelNames.StrikePlanePropeller, StrikePlaneModel.Propeller);
        RegisterPart(resources, ModelNames.BomberBody, BomberModel.Body);
        RegisterPart(resources, ModelNames.Bomb, BomberModel.Bomb);
    }

    /// <summary>
    /// One set of cannon parts per cannon of the catalogue. The catalogue is read here only for its
    /// part positions; the game's own reading of it reports what is wrong with it.
    /// </summary>
    private static void RegisterCannons(Resources resources)
    {
        List<KorvaItem_Cannon> cannons = KorvaInventoryLoader.Load(resources, new Log(null)).CannonItems;
        // Rank is the position in the catalogue list, while the id names the resources. Reordering
        // the catalogue therefore keeps the names but changes the rank passed to CannonLook.For.
        // Ids need to be distinct, as two cannons with one id would claim the same names.
        for (int rank = 0; rank < cannons.Count; rank++)
            RegisterCannon(resources, cannons[rank].Id, CannonLook.For(cannons[rank], rank));
    }

    /// <summary>
    /// All three mesh factories capture the one look worked out at registration, so body, turret
    /// and barrel agree with each other however far apart they are loaded.
    /// </summary>
    private static void RegisterCannon(Resources resources, int id, CannonLook look)
    {
        resources.Register(ModelNames.CannonBody(id), () => CannonModel.Body(ModelNames.CannonBody(id), look));
        resources.Register(ModelNames.CannonTurret(id), () => CannonModel.Turret(ModelNames.CannonTurret(id), look));
        resources.Register(ModelNames.CannonBarrel(id), () => CannonModel.Barrel(ModelNames.CannonBarrel(id), look));
        // The skin is built from the id alone and not from the look, which is why it can be shared
        // while the meshes above cannot. If it came to depend on the look, it would have to use
        // Register as they do.
        resources.RegisterShared(ModelNames.CannonTexture(id), () => CannonSkin.Build(ModelNames.CannonTexture(id), id));
    }

    /// <summary>
    /// The builder receives the same string the model is registered under, so the two cannot drift
    /// apart.
    /// </summary>
    private static void RegisterPart(Resources resources, string name, Func<string, Mesh> build) =>
        resources.RegisterShared(name, () => build(name));

    /// <summary>
    /// Passing the number as a parameter gives each closure its own copy. A lambda written directly
    /// in Register's for loops would capture the single loop variable and, running after the loop,
    /// build each of the three rocks as variant 3.
    /// </summary>
    private static void RegisterVariant(Resources resources, string name, int variant, Func<string, int, Mesh> build) =>
        resources.RegisterShared(name, () => build(name, variant));
}
