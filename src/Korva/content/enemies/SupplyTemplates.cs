using System.Numerics;
using Korva.Content.Models;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Crowd;
using Korva.Engine.Physics;
using Korva.Engine.StateMachines;
using mireth.AISimpleController;

namespace Korva.Content.Enemies;

/// <summary>
/// The supply crate dropped by planes. It falls as a paratrooper falls, so it is built on the
/// soldier's body (locomotion and an unarmed weapon included) and brings its own parachute, since
/// the troop builder hangs parachutes only under soldiers.
/// </summary>
public static class SupplyTemplates
{
    public const string NAME = "Supply 0";

    /// <summary>The model's crate body: 1.2 square, its lid 1.05 over the skids.</summary>
    private static readonly Vector3 s_HitSize = new(1.3f, 1.1f, 1.3f);

    private const float ICON_HEIGHT = 2.2f;

    public static Template[] Templates(EnemyKit kit) => [new Template(NAME, world => Build(world, kit))];

    public static SceneObject Build(World world, EnemyKit kit)
    {
        SceneObject crate = world.CreateObject(NAME);
        BoxCollider hit = kit.Look.Part(world, "Crate", crate.Transform, ModelNames.SupplyCrate, Vector3.Zero).Object.AddComponent<BoxCollider>();
        hit.Size = s_HitSize;
        hit.Centre = new Vector3(0f, s_HitSize.Y / 2f, 0f);
        CrowdAgentComponent agent = crate.AddComponent<CrowdAgentComponent>();
        agent.StartsLocked = true;
        AILocomotion locomotion = crate.AddComponent<AILocomotion>();
        locomotion.m_AIInfo = kit.Data.Walker("Soldier");
        AIFireInFPDir fire = crate.AddComponent<AIFireInFPDir>();
        fire.m_AILocomotion = locomotion;
        fire.m_FireInfo = kit.Data.Weapon("Unarmed");
        fire.m_FirePoint = crate.Transform;
        SoldierBehaviour unit = crate.AddComponent<SoldierBehaviour>();
        unit.Info = kit.Data.Unit(NAME);
        unit.LandingTransform = crate.Transform;
        unit.FXIcon = kit.Look.FXIcon(world, crate.Transform, ICON_HEIGHT);
        SceneObject parachute = ParachuteTemplate.Build(world, kit, SupplyCrateModel.HarnessPoint, crate.Transform);
        parachute.SetActive(false);
        unit.Parachute = parachute;
        crate.AddComponent<StateMachine>().Graph = kit.Supply;
        return crate;
    }
}
