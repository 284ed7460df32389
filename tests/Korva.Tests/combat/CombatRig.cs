using System.Numerics;
using Korva.Combat;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.StateMachines;

namespace Korva.Tests.Combat;

/// <summary>
/// A headless world with hittable boxes: each unit records the hits it is asked about and kills
/// when told to; its state machines count the "DieEvent"s they receive.
/// </summary>
internal sealed class CombatRig
{
    public CombatRig()
    {
        World = new World(new Log(null));
        Host = new HeadlessHost(World);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public SceneObject Box(string name, Vector3 position, int layer = 0, Transform? parent = null)
    {
        SceneObject obj = World.CreateObject(name, parent);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        return obj;
    }

    public RecordingUnit Unit(string name, Vector3 position, bool kills = false)
    {
        RecordingUnit unit = Box(name, position).AddComponent<RecordingUnit>();
        unit.Kills = kills;
        return unit;
    }

    public StateMachine Machine(SceneObject obj, bool enabled = true)
    {
        using (World.BeginBuild())
        {
            StateMachine machine = obj.AddComponent<StateMachine>();
            machine.Graph = DieCounter.Graph;
            machine.Enabled = enabled;
            return machine;
        }
    }

    /// <summary>A projectile flying at <paramref name="target"/> from 5 units in front, straight and fast.</summary>
    public BulletBehaviour Fire(float amount, Vector3 target, SceneObject originator)
    {
        SceneObject shell = World.CreateObject("Shell");
        shell.Transform.Position = target - new Vector3(0f, 0f, 5f);
        BulletBehaviour bullet = shell.AddComponent<BulletBehaviour>();
        bullet.GravityMultiplier = 0f;
        Host.Step();
        bullet.Initialize(new Vector3(0f, 0f, 100f), amount, 0f, LayerMask.All, originator);
        Host.RunFrames(10);
        return bullet;
    }

    public static int Deaths(StateMachine machine) => machine.Variables.Get<int>(DieCounter.DEATHS).Value;
}
