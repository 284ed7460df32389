using System.Numerics;

namespace mireth.AISimpleController;

/// <summary>
/// The baked height map of the shore that walking units stand on, a data asset. Samples lie on a
/// grid in (column, row) space; sample (col, row) is at index row + col × <see cref="TotalRow"/> in
/// both arrays. Where the grid sits in the world is the caller's business (the scene's terrain maps
/// world x and z onto columns and rows).
/// </summary>
public sealed class TerrainHeightMap
{
    /// <summary>Samples per column.</summary>
    public int TotalRow;

    /// <summary><see cref="TotalRow"/> - 1, stored so the hot look-up does not subtract.</summary>
    public int TotalRowMinus1;

    /// <summary>Number of columns.</summary>
    public int TotalColumn;

    public float[] Heights = Array.Empty<float>();

    public Vector3[] Normals = Array.Empty<Vector3>();

    /// <summary>
    /// Bilinear height between the four samples around (col, row): along columns first, then along
    /// rows. Rows below 0 are clamped to 0; from the last row on, and wherever the samples run out
    /// (a negative column, a column past the last), the answer is 0.
    /// </summary>
    public float GetHeight(float col, float row)
    {
        if (!TryCell(col, row, Heights.Length, out int i, out float tc, out float tr))
            return 0f;
        float a = Heights[i] + tc * (Heights[i + TotalRow] - Heights[i]);
        float b = Heights[i + 1] + tc * (Heights[i + TotalRow + 1] - Heights[i + 1]);
        return a + tr * (b - a);
    }

    /// <summary>
    /// The normals blended like <see cref="GetHeight"/>, not renormalised; the world up vector where
    /// the height would be 0 for lack of samples.
    /// </summary>
    public Vector3 GetNormal(float col, float row)
    {
        if (!TryCell(col, row, Normals.Length, out int i, out float tc, out float tr))
            return Vector3.UnitY;
        Vector3 a = Normals[i] + tc * (Normals[i + TotalRow] - Normals[i]);
        Vector3 b = Normals[i + 1] + tc * (Normals[i + TotalRow + 1] - Normals[i + 1]);
        return a + tr * (b - a);
    }

    /// <summary>
    /// The index of the cell's first sample and the blend weights; false when any of the four samples
    /// would lie outside an array of <paramref name="length"/>, so a bad query never throws.
    /// </summary>
    private bool TryCell(float col, float row, int length, out int i, out float tc, out float tr)
    {
        i = 0;
        tc = tr = 0f;
        if (!float.IsFinite(col) || !float.IsFinite(row) || row >= TotalRowMinus1)
            return false;
        float clampedRow = MathF.Max(row, 0f);
        int r = (int)MathF.Floor(clampedRow);
        int c = (int)MathF.Floor(col);
        long first = r + (long)c * TotalRow;
        if (first < 0 || first + TotalRow + 1 >= length)
            return false;
        i = (int)first;
        tc = Math.Clamp(col - c, 0f, 1f);
        tr = Math.Clamp(clampedRow - r, 0f, 1f);
        return true;
    }
}
