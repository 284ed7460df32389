using Korva.Enemies;
using mireth.AISimpleController;
using mireth.VehicleSimpleController;

namespace Korva.Content.Enemies;

/// <summary>
/// The enemy side's data assets, read and resolved once per scene: unit types, walkers, weapons,
/// vehicles and barrel recoils by name. Templates share these instances, as units share a data asset.
/// A template asking for a name the data does not have is an authoring mistake and fails its build.
/// </summary>
public sealed class EnemyData
{
    public EnemyData(
        IReadOnlyDictionary<string, EnemyInfo> units,
        IReadOnlyDictionary<string, AIInfo> walkers,
        IReadOnlyDictionary<string, AIFireInfo> weapons,
        IReadOnlyDictionary<string, TinyCarInfo> vehicles,
        IReadOnlyDictionary<string, RecoilInfo> recoils)
    {
        Units = units;
        Walkers = walkers;
        Weapons = weapons;
        Vehicles = vehicles;
        Recoils = recoils;
    }

    public IReadOnlyDictionary<string, EnemyInfo> Units { get; }
    public IReadOnlyDictionary<string, AIInfo> Walkers { get; }
    public IReadOnlyDictionary<string, AIFireInfo> Weapons { get; }
    public IReadOnlyDictionary<string, TinyCarInfo> Vehicles { get; }
    public IReadOnlyDictionary<string, RecoilInfo> Recoils { get; }

    public EnemyInfo Unit(string name) => Get(Units, name, EnemyDataLoader.UNITS);

    public AIInfo Walker(string name) => Get(Walkers, name, EnemyDataLoader.WALKERS);

    public AIFireInfo Weapon(string name) => Get(Weapons, name, EnemyDataLoader.WEAPONS);

    public TinyCarInfo Vehicle(string name) => Get(Vehicles, name, EnemyDataLoader.VEHICLES);

    public TurretInfo Turret(string vehicle) => Vehicle(vehicle).Turret ?? throw Lacks(vehicle, nameof(TinyCarInfo.Turret));

    public TurretInfo RoofTurret(string vehicle) => Vehicle(vehicle).RoofTurret ?? throw Lacks(vehicle, nameof(TinyCarInfo.RoofTurret));

    public RecoilInfo Recoil(string name) => Get(Recoils, name, EnemyDataLoader.RECOILS);

    private static T Get<T>(IReadOnlyDictionary<string, T> table, string name, string asset) =>
        table.TryGetValue(name, out T? value) ? value : throw new InvalidDataException($"\"{asset}\" has no entry \"{name}\"");

    private static InvalidDataException Lacks(string vehicle, string part) =>
        new($"\"{EnemyDataLoader.VEHICLES}\": entry \"{vehicle}\" has no {part}");
}
