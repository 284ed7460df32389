using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Support;

namespace Korva.Hud;

/// <summary>
/// Puts a red mark on the minimap over every living enemy, shaped by its kind and turned with it,
/// on the layer only the minimap camera draws. It reads the battle and changes nothing of it; the
/// marks are made as the battle first needs them and reused after.
/// </summary>
public sealed class MinimapMarkers : Component
{
    /// <summary>Above the planes, so a plane's mark is not hidden under its own body.</summary>
    public const float MARK_HEIGHT = 300f;

    // Editor-set: one shape per kind, in the order of MinimapMarkerKind, and the mark's look.
    public Mesh[] Shapes = [];
    public Material Material = null!;
    public int Layer;

    private readonly List<MeshFilter> m_Marks = new(64);
    private readonly List<MeshRenderer> m_Renderers = new(64);

    /// <summary>How many marks show now; for whoever checks what the minimap shows.</summary>
    public int Shown { get; private set; }

    /// <summary>The kind of a unit's mark, or null for what is no enemy to the player or rides on one (a tank's gunner, the player's own strike planes).</summary>
    public static MinimapMarkerKind? KindOf(EnemyBehaviour unit) => unit switch
    {
        PlaneStrikeBehaviour or PlaneBomberBehaviour or SubGunTankBehaviour => null,
        LandingShipBehaviour => MinimapMarkerKind.Ship,
        PlaneBehaviour => MinimapMarkerKind.Plane,
        TankBehaviour => MinimapMarkerKind.Vehicle,
        _ => MinimapMarkerKind.Soldier,
    };

    protected override void OnDisabled()
    {
        for (int i = 0; i < m_Renderers.Count; i++) m_Renderers[i].Enabled = false;
        Shown = 0;
    }

    protected override void OnLateUpdate()
    {
        IReadOnlyList<EnemyBehaviour> units = World.GetSystem<EnemyRegistry>().Units;
        int shown = 0;
        for (int i = 0; i < units.Count; i++)
        {
            EnemyBehaviour unit = units[i];
            if (unit.IsDead || KindOf(unit) is not MinimapMarkerKind kind) continue;
            Place(shown++, unit.Transform, kind);
        }
        for (int i = shown; i < m_Renderers.Count; i++) m_Renderers[i].Enabled = false;
        Shown = shown;
    }

    private void Grow()
    {
        SceneObject mark = World.CreateObject("Enemy Mark", Transform);
        mark.Layer = Layer;
        MeshFilter filter = mark.AddComponent<MeshFilter>();
        MeshRenderer renderer = mark.AddComponent<MeshRenderer>();
        renderer.Material = Material;
        m_Marks.Add(filter);
        m_Renderers.Add(renderer);
    }

    private void Place(int index, Transform unit, MinimapMarkerKind kind)
    {
        if (index == m_Marks.Count) Grow();
        MeshFilter mark = m_Marks[index];
        mark.Mesh = Shapes[(int)kind];
        m_Renderers[index].Enabled = true;
        Vector3 position = unit.Position;
        mark.Transform.SetPositionAndRotation(new Vector3(position.X, MARK_HEIGHT, position.Z), MathUtil.Euler(0f, unit.EulerAngles.Y, 0f));
    }
}
