namespace Korva.Tests;

/// <summary>
/// The game keeps one-per-scene components in class-wide instances (the manager, the troop
/// builder, the ads service, the preference store of the records), so tests that build game objects
/// run one at a time in this collection. Tests outside it touch none of those instances, so the
/// collection runs beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameSceneCollection
{
    public const string Name = "GameScene";
}
