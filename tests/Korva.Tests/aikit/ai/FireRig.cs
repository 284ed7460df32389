/*
 * Sets up the shooting scene on top of CombatRig, whose world and host it shares. The constructor
 * registers the templates, builds the shooter and its target and steps the host once, so that
 * tests start from a settled scene. Add and AddAuto then attach a weapon and step the host again
 * before returning it.
 */
using System.Numerics;
using Korva.Content.Combat;
using Korva.Engine;
using Korva.Engine.Crowd;
using Korva.Engine.Rendering;
using Korva.Tests.Combat;
using mireth.AISimpleController;

namespace Korva.Tests.AiKit.Ai;

/// <summary>
/// A shooter at the origin facing +z with its muzzle a metre up, and a hittable unit 10 m ahead
/// at muzzle height, in a world that has the game's combat templates.
/// </summary>
public sealed class FireRig
{
    public static readonly Vector3 MuzzlePosition = new(0f, 1f, 0f);

    internal readonly CombatRig Combat = new();
    public readonly CombatTemplates Templates;
    public readonly SceneObject Shooter;
    public readonly Transform FirePoint;
    public readonly AILocomotion Locomotion;
    public readonly Animator Animator;

    public FireRig()
    {
        // Combat is created by its field initializer before this body runs, so World and Host are
        // already usable.
        Templates = CombatContent.Register(World);
        Shooter = World.CreateObject("Shooter");
        FirePoint = World.CreateObject("Muzzle", Shooter.Transform).Transform;
        FirePoint.LocalPosition = MuzzlePosition;
        Shooter.AddComponent<CrowdAgentComponent>();
        Animator = Shooter.AddComponent<Animator>();
        Locomotion = Shooter.AddComponent<AILocomotion>();
        Target = Combat.Unit("Target", new Vector3(0f, 1f, 10f));
        Host.Step();
    }

    public World World => Combat.World;

    public HeadlessHost Host => Combat.Host;

    internal RecordingUnit Target { get; }

    public T Add<T>(AIFireInfo info) where T : AIFire, new()
    {
        T fire;
        // The fields are filled in before the build scope closes and the host steps, so the weapon
        // has them when it first runs.
        using (World.BeginBuild())
        {
            fire = Shooter.AddComponent<T>();
            fire.m_AILocomotion = Locomotion;
            fire.m_FireInfo = info;
            fire.m_FirePoint = FirePoint;
            fire.TargetTransform = Target.Transform;
        }
        Host.Step();
        return fire;
    }

    /// <summary>
    /// Unlike Add, this passes no target or locomotion: the weapon is given only its fire points.
    /// </summary>
    public AIFireAuto AddAuto(AIFireInfo info, params Transform[] firePoints)
    {
        AIFireAuto auto;
        using (World.BeginBuild())
        {
            auto = Shooter.AddComponent<AIFireAuto>();
            auto.m_FireInfo = info;
            auto.m_FirePoints = firePoints;
        }
        Host.Step();
        return auto;
    }
}
