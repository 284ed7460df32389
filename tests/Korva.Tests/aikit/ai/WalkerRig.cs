/*
 * Builds a world with sloping ground and one unit ready to walk, for tests that give orders
 * through Locomotion and step Host. The terrain comes first, then the unit with its agent,
 * animator and collider, and last AILocomotion, which works with them. One host step at the end
 * completes the setup before a test takes over. The two parameter properties read back what the
 * locomotion wrote to the animator.
 */
using System.Numerics;
using Korva.AiKit.MeshAnim;
using Korva.Engine;
using Korva.Engine.Crowd;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using Korva.Tests.AiKit.MeshAnim;
using mireth.AISimpleController;

namespace Korva.Tests.AiKit.Ai;

/// <summary>A soldier on the tilted shore, as the scene builder would set one up, with a body child to turn.</summary>
public sealed class WalkerRig
{
    public readonly World World = new(new Log(null));
    public readonly HeadlessHost Host;
    public readonly AILocomotion Locomotion;
    public readonly CrowdAgentComponent Agent;
    public readonly Animator Animator;
    public readonly CapsuleCollider Collider;
    public readonly Transform Body;
    public readonly AniMeshRenderer? MeshAnimation;

    /// <param name="meshAnimated">Also give the scene the six baked animations and the soldier an animated mesh.</param>
    public WalkerRig(Vector3 start, bool meshAnimated = false)
    {
        Host = new HeadlessHost(World, 0.02f);
        // With samples 4 units apart, the map runs from x -128 to -52 and from z -70 to 6; walks
        // must stay inside it, as the height is 0 elsewhere.
        SlopeMap.AddTerrain(World, 20, 20);
        SceneObject unit = World.CreateObject("Soldier");
        unit.Transform.Position = start;
        Body = World.CreateObject("Body", unit.Transform).Transform;
        // The uneven angles let tests tell a restored body from one set to a yaw of 90.
        Body.LocalEulerAngles = new Vector3(10f, 100f, 0f);
        Agent = unit.AddComponent<CrowdAgentComponent>();
        Animator = unit.AddComponent<Animator>();
        Collider = unit.AddComponent<CapsuleCollider>();
        Collider.Centre = new Vector3(0.1f, 0.9f, 0.2f);
        if (meshAnimated) MeshAnimation = AddMeshAnimation(unit);
        using (World.BeginBuild())
        {
            Locomotion = unit.AddComponent<AILocomotion>();
            Locomotion.m_AIInfo = new AIInfo { ColliderHeights = new[] { 1.8f, 1.2f }, MotorRotationSpeed = 5f, ReachDistance = 0.5f };
            Locomotion.m_Collider = Collider;
        }
        Host.Step();
    }

    public Transform Transform => Locomotion.Transform;

    private AniMeshRenderer AddMeshAnimation(SceneObject unit)
    {
        using (World.BeginBuild())
        {
            // The shared animations are in the scene before the unit gets the renderer that plays
            // them.
            World.CreateObject("Animations").AddComponent<AniMeshManager>().m_MeshAnimations = AnimatedSoldierRig.SixRecords();
        }
        unit.AddComponent<MeshRenderer>();
        return unit.AddComponent<AniMeshRenderer>();
    }

    public int AbilityIndexParameter => Animator.GetInteger(AILocomotion.s_AbilityIndexHash);

    public float HeightParameter => Animator.GetFloat(AILocomotion.s_HeightHash);
}
