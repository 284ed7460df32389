using System.Numerics;
using Korva.Engine;

namespace Korva.Desktop.Rendering;

/// <summary>Walks the bench's boxes to and fro across the beach, each on its own heading, turning them to face where they go.</summary>
internal sealed class BenchMarchers : Component
{
    private const float Speed = 3f;
    private const float LegSeconds = 6f;

    private Transform[] m_Boxes = [];
    private Vector3[] m_Headings = [];

    public void Assign(Transform[] boxes, Vector3[] headings)
    {
        m_Boxes = boxes;
        m_Headings = headings;
    }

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
            box.Position += m_Headings[i] * step;
            box.Rotation = MathUtil.LookRotation(heading, Vector3.UnitY);
        }
    }
}
