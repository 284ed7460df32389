using System.Numerics;

namespace Korva.Engine.Crowd;

/// <summary>
/// The spatial hash that finds neighbours: square cells hashed into buckets, rebuilt every step by a
/// counting sort into flat arrays that are only ever grown, so a step allocates nothing. Entries are
/// stored bucket by bucket, in the agents' order within a bucket, so a search reads memory that lies
/// together and the same crowd is always visited in the same order.
/// </summary>
internal sealed class CrowdGrid
{
    private int[] m_BucketStart = new int[65];
    private int[] m_Cursor = new int[64];
    private int[] m_AgentBucket = Array.Empty<int>();
    private GridEntry[] m_Entries = Array.Empty<GridEntry>();
    private int m_Mask = 63;
    private float m_InverseCell = 1f;

    public GridEntry[] Entries => m_Entries;

    public void Build(CrowdAgent[] agents, int count, float cellSize)
    {
        m_InverseCell = 1f / cellSize;
        Reserve(count);
        Array.Clear(m_BucketStart, 0, m_Mask + 2);
        for (int i = 0; i < count; i++)
        {
            CrowdAgent agent = agents[i];
            agent.CellX = Cell(agent.Ground.X);
            agent.CellZ = Cell(agent.Ground.Y);
            int bucket = Bucket(agent.CellX, agent.CellZ);
            m_AgentBucket[i] = bucket;
            m_BucketStart[bucket + 1]++;
        }
        for (int b = 0; b <= m_Mask; b++) m_BucketStart[b + 1] += m_BucketStart[b];
        Array.Copy(m_BucketStart, m_Cursor, m_Mask + 1);
        for (int i = 0; i < count; i++) Store(ref m_Entries[m_Cursor[m_AgentBucket[i]]++], agents[i]);
    }

    /// <summary>The range of entries whose cell hashes like (x, z); each entry's own cell must still be checked.</summary>
    public void Range(int cellX, int cellZ, out int start, out int end)
    {
        int bucket = Bucket(cellX, cellZ);
        start = m_BucketStart[bucket];
        end = m_BucketStart[bucket + 1];
    }

    private int Cell(float coordinate) => (int)MathF.Floor(coordinate * m_InverseCell);

    private int Bucket(int cellX, int cellZ) => (int)((uint)(cellX * 73856093 ^ cellZ * 19349663) & (uint)m_Mask);

    private static void Store(ref GridEntry entry, CrowdAgent agent)
    {
        entry.Position = agent.Ground;
        entry.Velocity = agent.GroundVelocity;
        entry.Radius = agent.Radius;
        entry.CellX = agent.CellX;
        entry.CellZ = agent.CellZ;
        entry.Id = agent.Id;
        entry.Immovable = agent.Locked || agent.MaxSpeed <= 0f;
    }

    private void Reserve(int count)
    {
        if (m_Entries.Length < count)
        {
            int capacity = Math.Max(count, m_Entries.Length * 2);
            m_Entries = new GridEntry[capacity];
            m_AgentBucket = new int[capacity];
        }
        int buckets = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, count * 2));
        if (buckets - 1 <= m_Mask) return;
        m_Mask = buckets - 1;
        m_BucketStart = new int[buckets + 1];
        m_Cursor = new int[buckets];
    }
}
