using Korva.Content.Scene;
using Korva.Engine;

namespace Korva.Tests.Content.Scene;

/// <summary>The whole scene built once into a headless world and run for a few frames; its tests only look.</summary>
public sealed class BattlefieldFixture
{
    public BattlefieldFixture()
    {
        var log = new Log(null);
        log.Written += (level, message) => { if (level >= LogLevel.Warning) Complaints.Add(message); };
        World = new World(log);
        Host = new HeadlessHost(World);
        Battlefield = SceneBuilder.Build(World, new LaunchOptions());
        Host.RunFrames(3);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public Battlefield Battlefield { get; }

    /// <summary>Warnings and errors logged while building and running.</summary>
    public List<string> Complaints { get; } = new();
}
