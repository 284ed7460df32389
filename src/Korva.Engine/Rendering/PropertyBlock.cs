using System.Numerics;

namespace Korva.Engine.Rendering;

/// <summary>
/// Named shader values keyed by <see cref="ShaderProperty"/> ids: a renderer's own values on top of
/// its shared material (the animation a character plays), a material's values, or the world's global
/// ones. A value keeps the kind it was last set with. Setting an id already present and reading
/// never allocate; the block grows only for a new id.
/// </summary>
public sealed class PropertyBlock
{
    private ShaderValue[] m_Values = new ShaderValue[4];
    private int m_Count;

    public int Count => m_Count;

    /// <summary>Every value, for the renderer to turn into uniforms.</summary>
    public ReadOnlySpan<ShaderValue> Values => new(m_Values, 0, m_Count);

    public bool Has(int id) => IndexOf(id) >= 0;

    public void SetFloat(int id, float value) => Set(new ShaderValue(id, ShaderPropertyKind.Float, new Vector4(value, 0f, 0f, 0f), 0, null));

    public void SetVector(int id, Vector4 value) => Set(new ShaderValue(id, ShaderPropertyKind.Vector, value, 0, null));

    public void SetInt(int id, int value) => Set(new ShaderValue(id, ShaderPropertyKind.Int, default, value, null));

    public void SetTexture(int id, Texture? value) => Set(new ShaderValue(id, ShaderPropertyKind.Texture, default, 0, value));

    /// <summary>The float under <paramref name="id"/>; 0 when it is missing or of another kind.</summary>
    public float GetFloat(int id) => TryGet(id, ShaderPropertyKind.Float, out ShaderValue v) ? v.Float : 0f;

    public Vector4 GetVector(int id) => TryGet(id, ShaderPropertyKind.Vector, out ShaderValue v) ? v.Vector : Vector4.Zero;

    public int GetInt(int id) => TryGet(id, ShaderPropertyKind.Int, out ShaderValue v) ? v.Int : 0;

    public Texture? GetTexture(int id) => TryGet(id, ShaderPropertyKind.Texture, out ShaderValue v) ? v.Texture : null;

    public void Clear()
    {
        Array.Clear(m_Values, 0, m_Count);
        m_Count = 0;
    }

    /// <summary>Makes this block hold exactly what <paramref name="other"/> holds.</summary>
    public void CopyFrom(PropertyBlock other)
    {
        if (other == this) return;
        Clear();
        EnsureCapacity(other.m_Count);
        Array.Copy(other.m_Values, m_Values, other.m_Count);
        m_Count = other.m_Count;
    }

    private bool TryGet(int id, ShaderPropertyKind kind, out ShaderValue value)
    {
        int i = IndexOf(id);
        value = i >= 0 ? m_Values[i] : default;
        return i >= 0 && value.Kind == kind;
    }

    private void Set(ShaderValue value)
    {
        int i = IndexOf(value.Id);
        if (i < 0)
        {
            EnsureCapacity(m_Count + 1);
            i = m_Count++;
        }
        m_Values[i] = value;
    }

    // A block holds a handful of values, so a scan beats hashing.
    private int IndexOf(int id)
    {
        for (int i = 0; i < m_Count; i++)
        {
            if (m_Values[i].Id == id) return i;
        }
        return -1;
    }

    private void EnsureCapacity(int count)
    {
        if (count > m_Values.Length) Array.Resize(ref m_Values, Math.Max(count, m_Values.Length * 2));
    }
}
