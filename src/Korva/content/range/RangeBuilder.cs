using System.Numerics;
using Korva.AiKit.MeshAnim;
using Korva.Content.Models;
using Korva.Content.Soldiers;
using Korva.Content.Terrain;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using Korva.Engine.StateMachines;
using Korva.Range;
using mireth.AISimpleController;

namespace Korva.Content.Range;

/// <summary>
/// The firing range: crates and dummy soldiers standing on the sand in front of the emplacement,
/// each a target that falls after a few hits and stands up again, so hits, kills and blasts can be
/// watched without enemies; a row of soldiers showing each of their animations, and behind it a
/// row of every soldier type on the move.
/// </summary>
public static class RangeBuilder
{
    private sealed record Stand(float X, float Z, bool IsCrate, int HitsToKill);

    // Spread to both sides of the cannon, which hides the sand straight ahead.
    private static readonly Stand[] s_Stands =
    [
        new(-18f, -30f, IsCrate: false, HitsToKill: 3),
        new(-7f, -22f, IsCrate: true, HitsToKill: 5),
        new(15f, -34f, IsCrate: false, HitsToKill: 3),
        new(20f, -18f, IsCrate: true, HitsToKill: 5),
        new(30f, -28f, IsCrate: false, HitsToKill: 3),
        new(-3f, -12f, IsCrate: false, HitsToKill: 1),
    ];

    // A row of baked soldiers, one per animation, left of the cannon and clear of the targets.
    private const float SOLDIER_ROW_X = -15f, SOLDIER_ROW_Z = -31f, SOLDIER_SPACING = 2f, TYPE_ROW_BEHIND = 3f;

    private static readonly Vector3 s_CrateSize = new(1.1f, 0.8f, 0.8f);
    private static readonly Vector3 s_DummySize = new(0.8f, 1.95f, 0.5f);

    public static IReadOnlyList<RangeTarget> Build(World world, TerrainHeightMap terrain, Material props)
    {
        world.Resources.Register(DummySoldierModel.NAME, () => DummySoldierModel.Build(DummySoldierModel.NAME));
        SceneObject range = world.CreateObject("Firing Range");
        range.AddComponent<RangeSession>();
        StateGraph graph = RangeTargetGraph.Build();
        var targets = new List<RangeTarget>(s_Stands.Length);
        foreach (Stand stand in s_Stands) targets.Add(Target(world, range.Transform, terrain, props, graph, stand));
        for (int i = 0; i < AniMeshRenderer.TEXTURE_START_INDEXS.Length; i++) Soldier(world, range.Transform, terrain, "Soldier " + i, 0, i, i, 0f);
        // Kept apart from the range's own children, which are one soldier per animation.
        Transform types = world.CreateObject("Soldier Types").Transform;
        for (int t = 0; t < SoldierGear.TYPES; t++) Soldier(world, types, terrain, "Soldier Type " + t, t, SoldierMotion.MOVING, t, TYPE_ROW_BEHIND);
        return targets;
    }

    private static void Soldier(World world, Transform parent, TerrainHeightMap terrain, string name, int type, int animation, int column, float behind)
    {
        SceneObject soldier = world.CreateObject(name, parent);
        float x = SOLDIER_ROW_X + column * SOLDIER_SPACING;
        float z = SOLDIER_ROW_Z + behind;
        soldier.Transform.Position = new Vector3(x, GroundSurface.Height(terrain, x, z), z);
        soldier.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        SoldierLook.Attach(soldier, type);
        soldier.AddComponent<RangeSoldier>().Animation = animation;
    }

    private static RangeTarget Target(World world, Transform parent, TerrainHeightMap terrain, Material props, StateGraph graph, Stand stand)
    {
        SceneObject target = world.CreateObject(stand.IsCrate ? "Target Crate" : "Target Dummy", parent);
        target.Transform.Position = new Vector3(stand.X, GroundSurface.Height(terrain, stand.X, stand.Z), stand.Z);
        // Facing the emplacement, which looks out along +z.
        target.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        target.AddComponent<MeshFilter>().Mesh = world.Resources.Load<Mesh>(stand.IsCrate ? ModelNames.Crate : DummySoldierModel.NAME);
        target.AddComponent<MeshRenderer>().Material = props;
        Vector3 size = stand.IsCrate ? s_CrateSize : s_DummySize;
        BoxCollider collider = target.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Centre = new Vector3(0f, size.Y * 0.5f, 0f);
        RangeTarget behaviour = target.AddComponent<RangeTarget>();
        behaviour.HitsToKill = stand.HitsToKill;
        target.AddComponent<StateMachine>().Graph = graph;
        return behaviour;
    }
}
