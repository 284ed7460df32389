using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Content;

/// <summary>
/// Registers every procedural model under its name (<see cref="ModelNames"/>). Nothing is built here:
/// each model is generated the first time it is loaded and then cached by the resources.
/// </summary>
public static class ModelLibrary
{
    public static void Register(Resources resources)
    {
        RegisterCannons(resources);
        resources.Register(ModelNames.Gun(1), () => GunModel.Build(ModelNames.Gun(1)));
        resources.Register(ModelNames.Arms, () => ArmsModel.Build(ModelNames.Arms));
        resources.Register(ModelNames.Bunker, () => BunkerModel.Build(ModelNames.Bunker));
        resources.Register(ModelNames.Sandbag, () => SandbagModel.Bag(Palette.Sandbag).Build(ModelNames.Sandbag));
        resources.Register(ModelNames.SandbagWall, () => SandbagModel.Wall(new MeshBuilder(), new(-2f, 0f, 0f), new(2f, 0f, 0f), 3, 5).Build(ModelNames.SandbagWall));
        resources.Register(ModelNames.Crate, () => CrateModel.Crate(ModelNames.Crate));
        resources.Register(ModelNames.AmmoCase, () => CrateModel.AmmoCase(ModelNames.AmmoCase));
        resources.Register(ModelNames.LandingShipHull, () => LandingShipModel.Hull(ModelNames.LandingShipHull));
        resources.Register(ModelNames.LandingShipGate, () => LandingShipModel.Gate(ModelNames.LandingShipGate));
        resources.Register(ModelNames.TankHull, () => TankModel.Hull(ModelNames.TankHull));
        resources.Register(ModelNames.TankTurret, () => TankModel.Turret(ModelNames.TankTurret));
        resources.Register(ModelNames.TankBarrel, () => TankModel.Barrel(ModelNames.TankBarrel));
        for (int i = 0; i < ModelNames.RockCount; i++)
            RegisterVariant(resources, ModelNames.Rock(i), i, RockModel.Build);
        for (int i = 0; i < ModelNames.GrassTuftCount; i++)
            RegisterVariant(resources, ModelNames.GrassTuft(i), i, GrassTuftModel.Build);
        for (int i = 0; i < ModelNames.CloudCount; i++)
            RegisterVariant(resources, ModelNames.Cloud(i), i, CloudModel.Build);
        for (int i = 0; i < ModelNames.IslandCount; i++)
            RegisterVariant(resources, ModelNames.Island(i), i, IslandModel.Build);
    }

    /// <summary>
    /// One set of cannon parts per cannon of the catalogue. The catalogue is read here only for its
    /// part positions; the game's own reading of it reports what is wrong with it.
    /// </summary>
    private static void RegisterCannons(Resources resources)
    {
        List<KorvaItem_Cannon> cannons = KorvaInventoryLoader.Load(resources, new Log(null)).CannonItems;
        for (int rank = 0; rank < cannons.Count; rank++)
            RegisterCannon(resources, cannons[rank].Id, CannonLook.For(cannons[rank], rank));
    }

    private static void RegisterCannon(Resources resources, int id, CannonLook look)
    {
        resources.Register(ModelNames.CannonBody(id), () => CannonModel.Body(ModelNames.CannonBody(id), look));
        resources.Register(ModelNames.CannonTurret(id), () => CannonModel.Turret(ModelNames.CannonTurret(id), look));
        resources.Register(ModelNames.CannonBarrel(id), () => CannonModel.Barrel(ModelNames.CannonBarrel(id), look));
        resources.Register(ModelNames.CannonTexture(id), () => CannonSkin.Build(ModelNames.CannonTexture(id), id));
    }

    private static void RegisterVariant(Resources resources, string name, int variant, Func<string, int, Mesh> build) =>
        resources.Register(name, () => build(name, variant));
}
