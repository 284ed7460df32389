using System.Numerics;

namespace Korva.Engine.Crowd;

/// <summary>What a neighbour needs to be avoided, copied into the grid so a search reads one packed array.</summary>
internal struct GridEntry
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Radius;
    public int CellX;
    public int CellZ;
    public int Id;
    /// <summary>Locked, or without a speed to move at: others must go round it alone.</summary>
    public bool Immovable;
}
