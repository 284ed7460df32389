using Korva.Content.Combat;
using Korva.Content.Enemies;
using Korva.Content.Sounds;
using Korva.Content.Support;
using Korva.Engine;

namespace Korva.Fuzz.Kinds;

/// <summary>
/// One of the enemy data files, read by the scene's loader beside the shipped others, with the
/// templates and sounds the scene registers. The loader refuses a bad file with an
/// <see cref="InvalidDataException"/> naming the file and the entry; anything else escaping it is a fault.
/// </summary>
public sealed class EnemyDataKind(string file) : FileKind
{
    private static readonly string[] s_Files = ["Units", "Walkers", "Weapons", "Vehicles", "Recoils"];
    private static TemplateLibrary? s_Templates;

    public static IEnumerable<EnemyDataKind> All => s_Files.Select(f => new EnemyDataKind(f));

    public override string Name => "enemies-" + file;

    public override IReadOnlyList<byte[]> Seeds() => [GameFiles.Asset($"Enemies/{file}.json")];

    public override CaseResult Read(byte[] data, CaseFolder folder)
    {
        foreach (string other in s_Files)
            folder.Write($"Enemies/{other}.json", other == file ? data : GameFiles.Asset($"Enemies/{other}.json"));
        var log = new LogCapture();
        var resources = new Resources(folder.Path, log.Log);
        SoundLibrary.Register(resources);
        try
        {
            EnemyDataLoader.Load(resources, Templates);
        }
        catch (InvalidDataException e)
        {
            return e.Message.Contains($"Enemies/{file}", StringComparison.Ordinal)
                ? CaseResult.Of(Verdict.Refused, e.Message)
                : CaseResult.Fault("refused without naming the file: " + e.Message);
        }
        return log.Verdict();
    }

    public override HeadlessPlacement Headless => new($"Enemies/{file}.json", true, ["--mission", "23", "--autoplay", "--seed", "7"]);

    /// <summary>The effects the data name, registered as the scene registers them by name.</summary>
    private static TemplateLibrary Templates
    {
        get
        {
            if (s_Templates != null) return s_Templates;
            var templates = new TemplateLibrary();
            templates.Register(CombatTemplates.MUZZLE_FLASH, world => world.CreateObject("Flash"));
            templates.Register(CombatTemplates.GUN_BULLET, world => world.CreateObject("Bullet"));
            templates.Register(CombatTemplates.CANNON_SHELL, world => world.CreateObject("Shell"));
            templates.Register(CombatTemplates.HIT_SPARK, world => world.CreateObject("Spark"));
            WreckFireTemplates.Register(templates);
            BombTemplate.Register(templates);
            return s_Templates = templates;
        }
    }
}
