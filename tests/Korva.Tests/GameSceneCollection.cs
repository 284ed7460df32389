namespace Korva.Tests;

/// <summary>
/// The game keeps one-per-scene components in class-wide instances (the manager, the troop
/// builder, the ads service), so tests that build game objects run one at a time in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSceneCollection
{
    public const string Name = "GameScene";
}
