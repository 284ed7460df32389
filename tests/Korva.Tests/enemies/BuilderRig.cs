/*
 * Builds troops outside a full game scene, so tests can inspect the objects a TroopBuilder makes.
 * Exceptions logged by the world are gathered in a list, which a test has to check itself.
 */
using Korva.Enemies;
using Korva.Engine;

namespace Korva.Tests.Enemies;

/// <summary>A world with one troop builder holding the real templates.</summary>
internal sealed class BuilderRig
{
    public BuilderRig(int seed = 1, Action<TroopBuilder>? change = null)
    {
        World = new World(new Log(null), seed);
        World.Log.ExceptionLogged += (_, context) => Exceptions.Add(context);
        using (World.BeginBuild())
        {
            Builder = World.CreateObject("Troop Builder").AddComponent<TroopBuilder>();
            TroopContent.Assign(World, Builder);
            // Runs after the templates are assigned and before the build scope closes, so a test
            // can replace or remove one of them.
            change?.Invoke(Builder);
        }
    }

    public World World { get; }

    public TroopBuilder Builder { get; }

    public List<string> Exceptions { get; } = new();

    public SceneObject Build(int troopId) => Builder.Build(troopId, out _, out _, out _)!;

    /// <summary>The carrier's container: its last child.</summary>
    public static Transform Container(SceneObject troop) => troop.Transform.GetChild(troop.Transform.ChildCount - 1);

    public static EnemyBehaviour Unit(Transform unit) => unit.Object.GetComponent<EnemyBehaviour>()!;
}
