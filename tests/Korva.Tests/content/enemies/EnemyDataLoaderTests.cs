/*
 * Loads the enemy data through EnemyDataLoader, both as shipped and with one file damaged, and
 * checks the resolved values or the error text. The constructor copies the shipped JSON files into
 * a temporary folder of its own and registers the templates they refer to. A test may then
 * overwrite or delete a file there before Load reads the folder. Dispose removes the folder after
 * each test.
 */
using Korva.Content.Combat;
using Korva.Content.Enemies;
using Korva.Content.Sounds;
using Korva.Content.Support;
using Korva.Engine;
using Korva.Game;
using mireth.AISimpleController;

namespace Korva.Tests.Content.Enemies;

/// <summary>The enemy data as shipped, and what a broken copy of it says when the scene is built.</summary>
public sealed class EnemyDataLoaderTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so a file broken by one test cannot reach
    /// another or the shipped assets.
    /// </summary>
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "korva-enemy-data-" + Guid.NewGuid().ToString("N"));
    private readonly TemplateLibrary m_Templates = new();

    public EnemyDataLoaderTests()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "assets", "Enemies");
        Directory.CreateDirectory(Path.Combine(m_Root, "Enemies"));
        foreach (string file in Directory.GetFiles(shipped, "*.json")) File.Copy(file, Path.Combine(m_Root, "Enemies", Path.GetFileName(file)));
        // Bare objects are enough for these four, because the tests only compare template
        // references and never build from them. The names must be registered before Load, which
        // rejects a template name it cannot find.
        m_Templates.Register(CombatTemplates.MUZZLE_FLASH, world => world.CreateObject("Flash"));
        m_Templates.Register(CombatTemplates.GUN_BULLET, world => world.CreateObject("Bullet"));
        m_Templates.Register(CombatTemplates.CANNON_SHELL, world => world.CreateObject("Shell"));
        m_Templates.Register(CombatTemplates.HIT_SPARK, world => world.CreateObject("Spark"));
        WreckFireTemplates.Register(m_Templates);
        BombTemplate.Register(m_Templates);
    }

    [Fact]
    public void TheShippedDataResolvesItsEffectsAndSendsEnemyShotsOnlyAtTheEmplacement()
    {
        EnemyData data = Load();

        Assert.Same(m_Templates.Find(WreckFireTemplates.WRECK_FIRE_BIG), data.Unit("Landing Ship").DestroyedEffectPrefab);
        // A unit without a destroyed effect loads with null, whereas a name that is not registered
        // stops the load.
        Assert.Null(data.Unit("Soldier 0").DestroyedEffectPrefab);
        Assert.Same(m_Templates.Find(CombatTemplates.MUZZLE_FLASH), data.Weapon("Rifle").MuzzleFlashPrefab);
        // A rifle shot goes through limited audio group 0, carried as delay -1.
        Assert.Equal(-1f, data.Weapon("Rifle").FireClip!.Delay);
        // The two strike weapons are left out because they fire for the player's side and carry
        // other layers, checked in the next test.
        Assert.All(data.Weapons.Where(w => !s_StrikeWeapons.Contains(w.Key)), weapon => Assert.Equal(EnemyDataLoader.ENEMY_FIRE_LAYERS, weapon.Value.ImpactLayers));
        Assert.Equal(5.5f, data.Vehicle("Tank").MaxSpeed);
        Assert.Equal(18f, data.Turret("Tank").TurnSpeed);
        Assert.Equal(4f, data.RoofTurret("Heavy Tank").OpenFireAngle);
        Assert.Equal(0.45f, data.Recoil("Tank Gun").RecoilLength);
    }

    /// <summary>The strike aircraft's fire passes through the emplacement, its hit volume and its walls, and strikes all else.</summary>
    [Theory]
    [InlineData("Strike Plane Guns", CombatTemplates.CANNON_SHELL)]
    [InlineData("Bomber Bombs", BombTemplate.NAME)]
    public void TheStrikeAircraftsWeaponsStrikeTheEnemyAndNeverTheEmplacement(string weapon, string round)
    {
        AIFireInfo info = Load().Weapon(weapon);

        Assert.Same(m_Templates.Find(round), info.Bullet.Prefab);
        Assert.Equal(EnemyDataLoader.PLAYER_SIDE_FIRE_LAYERS, info.ImpactLayers);
        // The layers are also checked one by one, so a wrong change to the constant itself fails
        // here even though the comparison above would still pass.
        Assert.False(info.ImpactLayers.Contains(GameLayers.FirstPerson));
        Assert.False(info.ImpactLayers.Contains(GameLayers.Fortification));
        Assert.True(info.ImpactLayers.Contains(GameLayers.Default));
        Assert.True(info.ImpactLayers.Contains(GameLayers.Water));
    }

    /// <summary>
    /// Each text replaces the whole file, so the named entry is the only one left in it. The cases
    /// run from a missing file and broken syntax through unknown names and values out of range to a
    /// wrong type, and where a single entry is at fault the message must name it.
    /// </summary>
    [Theory]
    [InlineData("Units", null, "\"Enemies/Units\" is missing")]
    [InlineData("Weapons", "{ \"Rifle\": { \"Damage\": 1,, } ", "\"Enemies/Weapons\" is not valid")]
    [InlineData("Units", "{ \"Tank 0\": { \"DestroyedEffect\": \"Enemies/Nothing\" } }", "entry \"Tank 0\": no template is registered as \"Enemies/Nothing\"")]
    [InlineData("Walkers", "{ \"Soldier\": { \"DieSound\": \"Sounds/Nothing\" } }", "entry \"Soldier\": no sound is registered as \"Sounds/Nothing\"")]
    [InlineData("Weapons", "{ \"Rifle\": { \"Mag\": 0 } }", "entry \"Rifle\": Mag must be at least 1")]
    [InlineData("Walkers", "{ \"Soldier\": { \"ColliderHeights\": null } }", "entry \"Soldier\": ColliderHeights needs a height for each of the two stances")]
    [InlineData("Vehicles", "{ \"Truck\": null }", "entry \"Truck\" is empty")]
    [InlineData("Vehicles", "{ \"Tank\": { \"Turret\": { \"TurnSpeed\": \"fast\" } } }", "\"Enemies/Vehicles\" is not valid: entry \"Tank\"")]
    [InlineData("Recoils", "[]", "\"Enemies/Recoils\" is not valid")]
    public void ABrokenDataFileStopsTheBuildNamingTheFileAndEntry(string file, string? text, string message)
    {
        string path = Path.Combine(m_Root, "Enemies", file + ".json");
        // A null text stands for a missing file, so the copy is deleted and not written.
        if (text == null) File.Delete(path);
        else File.WriteAllText(path, text);

        InvalidDataException error = Assert.Throws<InvalidDataException>(Load);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void AskingForAnEntryTheDataLacksNamesIt()
    {
        // The undamaged data loads without error, so the exception comes from the lookup, and the
        // message must give the file as well as the entry.
        InvalidDataException error = Assert.Throws<InvalidDataException>(() => Load().Weapon("Bow"));
        Assert.Contains("\"Enemies/Weapons\" has no entry \"Bow\"", error.Message);
    }

    [Fact]
    public void AskingForATurretAVehicleLacksNamesTheVehicle()
    {
        // The truck does have an entry, so this error must differ from the one for an unknown name
        // and say which part is lacking.
        InvalidDataException error = Assert.Throws<InvalidDataException>(() => Load().Turret("Truck"));
        Assert.Contains("\"Enemies/Vehicles\": entry \"Truck\" has no Turret", error.Message);
    }

    private static readonly string[] s_StrikeWeapons = ["Strike Plane Guns", "Bomber Bombs"];

    private EnemyData Load()
    {
        var resources = new Resources(m_Root, new Log(null));
        // Sounds are registered before the load because the loader checks sound names against
        // these resources and fails on one it does not find.
        SoundLibrary.Register(resources);
        return EnemyDataLoader.Load(resources, m_Templates);
    }

    /// <summary>
    /// The folder still holds the copied files, so it has to be deleted with its contents.
    /// </summary>
    public void Dispose() => Directory.Delete(m_Root, recursive: true);
}
