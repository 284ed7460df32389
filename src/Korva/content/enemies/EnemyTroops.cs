using Korva.Content.Sounds;
using Korva.Content.Support;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Content.Enemies;

/// <summary>
/// Gives the troop builder the real templates: five landing ships, the transport plane, five
/// soldier types, ten tanks, two trucks, the supply crate and the parachute. The combat templates
/// (muzzle flash) and the baked soldier's look must be registered before any troop is built; the
/// templates the data name (wreck fires, the bomber's bomb) are registered here before they are read.
/// </summary>
public static class EnemyTroops
{
    public static EnemyKit Assign(World world, TroopBuilder builder)
    {
        EnemySounds.Register(world.Resources, world.GetSystem<UiSoundManager>());
        WreckFireTemplates.Register(world.Templates);
        BombTemplate.Register(world.Templates);
        var kit = new EnemyKit(EnemyDataLoader.Load(world.Resources, world.Templates), EnemyLook.Create());
        Template[] soldiers = SoldierTemplates.Templates(kit);
        builder.SoldierTypePrefabs = soldiers;
        builder.TankTypePrefabs = TankTemplates.Templates(kit);
        builder.TruckTypePrefabs = TruckTemplates.Templates(kit, soldiers);
        builder.SupplyTypePrefabs = SupplyTemplates.Templates(kit);
        builder.ParachutePrefab = ParachuteTemplate.Template(kit);
        builder.BaseTroopPrefabs = ShipTemplates.Templates(kit, soldiers);
        builder.PlaneTroopPrefab = PlaneTemplates.Template(kit, soldiers);
        return kit;
    }
}
