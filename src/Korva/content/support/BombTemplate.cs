using Korva.Combat;
using Korva.Content.Models;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Content.Support;

/// <summary>
/// The bomber's bomb: a round under full gravity, nose along its flight. Dropped from the bomber's bay,
/// which sits on the first-person layer, it counts as a player's shell, so it bursts in the big blast
/// wherever it lands. The weapon data name it, so it is registered before those are read.
/// </summary>
public static class BombTemplate
{
    public const string NAME = "Support/Bomb";

    /// <summary>Long enough to fall from well above the bomber's height.</summary>
    private const float LIFESPAN = 12f;

    public static Template Register(TemplateLibrary templates) => templates.Register(NAME, Build);

    private static SceneObject Build(World world)
    {
        SceneObject bomb = world.CreateObject("Bomb");
        bomb.Tag = ObjectPool.PoolableTag;
        BulletBehaviour round = bomb.AddComponent<BulletBehaviour>();
        round.Lifespan = LIFESPAN;
        round.GravityMultiplier = 1f;
        bomb.AddComponent<MeshFilter>().Mesh = world.Resources.Load<Mesh>(ModelNames.Bomb);
        bomb.AddComponent<MeshRenderer>().Material = new Material("Bomb", ShaderKind.Lit);
        return bomb;
    }
}
