using System.Text.Json;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Game;
using mireth.AISimpleController;
using mireth.VehicleSimpleController;

namespace Korva.Content.Enemies;

/// <summary>
/// Reads the enemy data assets (assets/Enemies/*.json, each an object of named entries) and resolves
/// the template and clip names they hold. Without them no troop can be built, so a missing file, bad
/// JSON or a name that resolves to nothing stops the scene build with the file and the entry named.
/// </summary>
public static class EnemyDataLoader
{
    public const string UNITS = "Enemies/Units";
    public const string WALKERS = "Enemies/Walkers";
    public const string WEAPONS = "Enemies/Weapons";
    public const string VEHICLES = "Enemies/Vehicles";
    public const string RECOILS = "Enemies/Recoils";

    /// <summary>Enemy fire strikes the emplacement only: its hit volume and its walls, never another unit.</summary>
    public static readonly LayerMask ENEMY_FIRE_LAYERS = LayerMask.Of(GameLayers.FirstPerson).With(GameLayers.Fortification);

    /// <summary>Templates and clips are looked up by name, so they must be registered first.</summary>
    public static EnemyData Load(Resources resources, TemplateLibrary templates) => new(
        Resolve(Read<EnemyInfoRecord>(resources, UNITS), UNITS, record => Unit(templates, record)),
        Resolve(Read<AIInfoRecord>(resources, WALKERS), WALKERS, record => Walker(resources, record)),
        Resolve(Read<AIFireRecord>(resources, WEAPONS), WEAPONS, record => Weapon(resources, templates, record)),
        Read<TinyCarInfo>(resources, VEHICLES),
        Read<RecoilInfo>(resources, RECOILS));

    private static Dictionary<string, T> Read<T>(Resources resources, string asset)
    {
        string text = resources.LoadText(asset) ?? throw new InvalidDataException($"the enemy data asset \"{asset}\" is missing from {resources.Root}");
        try
        {
            Dictionary<string, T?> table = JsonMapper.FromJson<Dictionary<string, T?>>(text);
            var checkedTable = new Dictionary<string, T>(table.Count, StringComparer.Ordinal);
            foreach ((string name, T? value) in table)
            {
                checkedTable[name] = value ?? throw new InvalidDataException($"the enemy data asset \"{asset}\": entry \"{name}\" is empty");
            }
            return checkedTable;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"the enemy data asset \"{asset}\" is not valid: {e.Message}", e);
        }
    }

    private static Dictionary<string, TOut> Resolve<TIn, TOut>(Dictionary<string, TIn> records, string asset, Func<TIn, TOut> resolve)
    {
        var resolved = new Dictionary<string, TOut>(records.Count, StringComparer.Ordinal);
        foreach ((string name, TIn record) in records)
        {
            try
            {
                resolved[name] = resolve(record);
            }
            catch (InvalidDataException e)
            {
                throw new InvalidDataException($"the enemy data asset \"{asset}\": entry \"{name}\": {e.Message}", e);
            }
        }
        return resolved;
    }

    private static EnemyInfo Unit(TemplateLibrary templates, EnemyInfoRecord record) => new()
    {
        Health = record.Health,
        Armor = record.Armor,
        MaxSpeed = record.MaxSpeed,
        ReachDistance = record.ReachDistance,
        Coin = record.Coin,
        Heal = record.Heal,
        TurretMass = record.TurretMass,
        DestroyedEffectPrefab = OptionalTemplate(templates, record.DestroyedEffect),
    };

    private static AIInfo Walker(Resources resources, AIInfoRecord record)
    {
        if (record.ColliderHeights.Length < 2) throw new InvalidDataException("ColliderHeights needs a height for each of the two stances");
        return new AIInfo
        {
            ColliderHeights = record.ColliderHeights,
            MotorRotationSpeed = record.MotorRotationSpeed,
            ReachDistance = record.ReachDistance,
            DieClip = OptionalClip(resources, record.DieSound),
        };
    }

    private static AIFireInfo Weapon(Resources resources, TemplateLibrary templates, AIFireRecord record)
    {
        if (record.Mag < 1) throw new InvalidDataException("Mag must be at least 1");
        return new AIFireInfo
        {
            Damage = record.Damage,
            Spread = record.Spread,
            FireRate = record.FireRate,
            Mag = record.Mag,
            ReloadTime = record.ReloadTime,
            Bullet = new AIBulletInfo { Prefab = OptionalTemplate(templates, record.Bullet), Size = record.BulletSize, StartSpeed = record.BulletSpeed },
            MuzzleFlashPrefab = OptionalTemplate(templates, record.MuzzleFlash),
            SurfaceImpact = OptionalTemplate(templates, record.SurfaceImpact),
            ImpactLayers = ENEMY_FIRE_LAYERS,
            FireClip = FireClip(resources, record),
        };
    }

    /// <summary>A shot through a limited group carries the group in a negative delay, with no clip of its own.</summary>
    private static AudioClipSet? FireClip(Resources resources, AIFireRecord record) =>
        record.FireAudioGroup >= 0 ? new AudioClipSet { Delay = -1 - record.FireAudioGroup } : OptionalClip(resources, record.FireSound);

    private static Template? OptionalTemplate(TemplateLibrary templates, string? name) =>
        name == null ? null : templates.Find(name) ?? throw new InvalidDataException($"no template is registered as \"{name}\"");

    private static AudioClipSet? OptionalClip(Resources resources, string? name)
    {
        if (name == null) return null;
        AudioClip clip = resources.Load<AudioClip>(name) ?? throw new InvalidDataException($"no sound is registered as \"{name}\"");
        return new AudioClipSet { Clips = [clip] };
    }
}
