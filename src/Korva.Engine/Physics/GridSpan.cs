namespace Korva.Engine.Physics;

/// <summary>The inclusive range of grid cells a collider's bounds cover, in columns (x) and rows (z).</summary>
internal readonly record struct GridSpan(int X0, int Z0, int X1, int Z1)
{
    public int CellCount => (X1 - X0 + 1) * (Z1 - Z0 + 1);
}
