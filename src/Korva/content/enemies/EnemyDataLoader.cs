using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Game;
using mireth.AISimpleController;
using mireth.VehicleSimpleController;

namespace Korva.Content.Enemies;

/// <summary>
/// Reads the enemy data assets (assets/Enemies/*.json, each an object of named entries) straight into
/// the data types the units hold, resolving the template and clip names they write on the way. Only
/// a weapon is read through a record of its own: the file writes its projectile and its sound flat
/// beside the rest, where the weapon holds them as parts. Without these files no troop can be built,
/// so a missing file, bad JSON or a name that resolves to nothing stops the scene build with the file
/// and the entry named.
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

    /// <summary>The strike aircraft's fire strikes everything but the emplacement: it flies through the player's hit volume and walls.</summary>
    public static readonly LayerMask PLAYER_SIDE_FIRE_LAYERS = LayerMask.All.Without(GameLayers.FirstPerson).Without(GameLayers.Fortification);

    /// <summary>Templates and clips are looked up by name, so they must be registered first.</summary>
    public static EnemyData Load(Resources resources, TemplateLibrary templates)
    {
        JsonSerializerOptions names = EnemyDataJson.Mapper.OptionsWith(new TemplateNameConverter(templates), new ClipNameConverter(resources));
        return new(
            Read<EnemyInfo>(resources, UNITS, names),
            Read<AIInfo>(resources, WALKERS, names, CheckWalker),
            Weapons(Read<AIFireRecord>(resources, WEAPONS, names, CheckWeapon)),
            Read<TinyCarInfo>(resources, VEHICLES, names),
            Read<RecoilInfo>(resources, RECOILS, names));
    }

    /// <summary>Each entry is read on its own, so that a name that resolves to nothing is reported with its entry.</summary>
    private static Dictionary<string, T> Read<T>(Resources resources, string asset, JsonSerializerOptions names, Action<T>? check = null)
    {
        string text = resources.LoadText(asset) ?? throw new InvalidDataException($"the enemy data asset \"{asset}\" is missing from {resources.Root}");
        Dictionary<string, JsonElement> entries = Entries(text, asset);
        var table = new Dictionary<string, T>(entries.Count, StringComparer.Ordinal);
        foreach ((string name, JsonElement entry) in entries)
        {
            if (entry.ValueKind == JsonValueKind.Null)
                throw new InvalidDataException($"the enemy data asset \"{asset}\": entry \"{name}\" is empty");
            try
            {
                T value = entry.Deserialize((JsonTypeInfo<T>)names.GetTypeInfo(typeof(T)))!;
                check?.Invoke(value);
                table[name] = value;
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"the enemy data asset \"{asset}\" is not valid: entry \"{name}\": {e.Message}", e);
            }
            catch (InvalidDataException e)
            {
                throw new InvalidDataException($"the enemy data asset \"{asset}\": entry \"{name}\": {e.Message}", e);
            }
        }
        return table;
    }

    private static Dictionary<string, JsonElement> Entries(string text, string asset)
    {
        try
        {
            return EnemyDataJson.Mapper.FromJson<Dictionary<string, JsonElement>>(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"the enemy data asset \"{asset}\" is not valid: {e.Message}", e);
        }
    }

    private static void CheckWalker(AIInfo walker)
    {
        if (walker.ColliderHeights is not { Length: >= 2 }) throw new InvalidDataException("ColliderHeights needs a height for each of the two stances");
    }

    private static void CheckWeapon(AIFireRecord weapon)
    {
        if (weapon.Mag < 1) throw new InvalidDataException("Mag must be at least 1");
    }

    private static Dictionary<string, AIFireInfo> Weapons(Dictionary<string, AIFireRecord> records)
    {
        var weapons = new Dictionary<string, AIFireInfo>(records.Count, StringComparer.Ordinal);
        foreach ((string name, AIFireRecord record) in records)
            weapons[name] = Weapon(record);
        return weapons;
    }

    private static AIFireInfo Weapon(AIFireRecord record) => new()
    {
        Damage = record.Damage,
        Spread = record.Spread,
        FireRate = record.FireRate,
        Mag = record.Mag,
        ReloadTime = record.ReloadTime,
        Bullet = new AIBulletInfo { Prefab = record.Bullet, Size = record.BulletSize, StartSpeed = record.BulletSpeed },
        MuzzleFlashPrefab = record.MuzzleFlash,
        SurfaceImpact = record.SurfaceImpact,
        ImpactLayers = record.PlayerSide ? PLAYER_SIDE_FIRE_LAYERS : ENEMY_FIRE_LAYERS,
        FireClip = FireClip(record),
    };

    /// <summary>A shot through a limited group carries the group in a negative delay, with no clip of its own.</summary>
    private static AudioClipSet? FireClip(AIFireRecord record) =>
        record.FireAudioGroup >= 0 ? new AudioClipSet { Delay = -1 - record.FireAudioGroup } : record.FireSound;
}
