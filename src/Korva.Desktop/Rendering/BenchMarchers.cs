using System.Numerics;
using Korva.Engine;
using Korva.Engine.Physics;

namespace Korva.Desktop.Rendering;

/// <summary>
/// Walks the bench's boxes to and fro across the beach, each on its own heading, turning them to
/// face where they go and keeping them on the ground as units would be.
/// </summary>
internal sealed class BenchMarchers : Component
{
    private const float Speed = 3f;
    private const float LegSeconds = 6f;

    private const float RayHeight = 200f;

    private Transform[] m_Boxes = [];
    private Vector3[] m_Headings = [];
    private float m_HalfHeight;
    private PhysicsWorld? m_Physics;

    public void Assign(Transform[] boxes, Vector3[] headings, float height)
    {
        m_Boxes = boxes;
        m_Headings = headings;
        m_HalfHeight = height * 0.5f;
    }

    protected override void OnCreated() => m_Physics = World.GetSystem<PhysicsWorld>();

    protected override void OnUpdate()
    {
        // A triangle wave: every leg the boxes turn about and walk back.
        float leg = (float)(Time.Time / LegSeconds);
        float direction = ((int)MathF.Floor(leg) & 1) == 0 ? 1f : -1f;
        float step = Speed * Time.Delta * direction;
        for (int i = 0; i < m_Boxes.Length; i++)
        {
            Transform box = m_Boxes[i];
            Vector3 heading = m_Headings[i] * direction;
            box.Position = OnGround(box.Position + m_Headings[i] * step);
            box.Rotation = MathUtil.LookRotation(heading, Vector3.UnitY);
        }
    }

    private Vector3 OnGround(Vector3 p)
    {
        var from = new Vector3(p.X, RayHeight, p.Z);
        return m_Physics!.Raycast(from, -Vector3.UnitY, out RaycastHit hit, RayHeight * 2f) ? p with { Y = hit.Point.Y + m_HalfHeight } : p;
    }
}
