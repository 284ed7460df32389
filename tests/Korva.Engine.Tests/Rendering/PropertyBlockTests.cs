/*
 * Checks the store of per-renderer shader values, which is keyed by integer ids obtained from
 * property names. The ids are looked up once in static fields, and the tests then write through
 * the typed setters and read back through the typed getters or the Values list. xUnit creates a
 * new instance for each test, so the shared block field starts out empty every time.
 */
using System.Numerics;
using Korva.Engine.Rendering;

namespace Korva.Engine.Tests.Rendering;

public class PropertyBlockTests
{
    private static readonly int s_TimeInfo = ShaderProperty.Id("_AnimTimeInfo");
    private static readonly int s_TextureIndex = ShaderProperty.Id("_AnimTextureIndex");
    private static readonly int s_Frame = ShaderProperty.Id("_Frame");
    private static readonly int s_AnimTexture = ShaderProperty.Id("_AnimTexture");
    /// <summary>
    /// Must not be set by any test here, since it stands for a property that has no value.
    /// </summary>
    private static readonly int s_Missing = ShaderProperty.Id("_NeverSet");

    private readonly PropertyBlock m_Block = new();

    [Fact]
    public void ShaderPropertyIdsAreStablePerNameAndNameTheirProperty()
    {
        Assert.Equal(s_TimeInfo, ShaderProperty.Id("_AnimTimeInfo"));
        // Ids are compared with each other and never with fixed numbers, because their values may
        // depend on which names were asked for first.
        Assert.NotEqual(s_TimeInfo, s_TextureIndex);
        Assert.Equal("_AnimTextureIndex", ShaderProperty.NameOf(s_TextureIndex));
        Assert.Throws<ArgumentOutOfRangeException>(() => ShaderProperty.NameOf(-1));
    }

    [Fact]
    public void EachKindRoundTripsAndReadsAsTheRendererSeesIt()
    {
        var texture = new Texture(4, 64, TextureFormat.RgbaFloat, "soldier frames");
        m_Block.SetVector(s_TimeInfo, new Vector4(1, 26, 12.5f, 0.8f));
        m_Block.SetFloat(s_TextureIndex, 20f);
        m_Block.SetInt(s_Frame, 7);
        m_Block.SetTexture(s_AnimTexture, texture);

        Assert.Equal(new Vector4(1, 26, 12.5f, 0.8f), m_Block.GetVector(s_TimeInfo));
        Assert.Equal(20f, m_Block.GetFloat(s_TextureIndex));
        Assert.Equal(7, m_Block.GetInt(s_Frame));
        Assert.Same(texture, m_Block.GetTexture(s_AnimTexture));
        // The list comes back in the order in which the values were set, each with its name and
        // the kind of its setter.
        Assert.Equal(
            new[] { ("_AnimTimeInfo", ShaderPropertyKind.Vector), ("_AnimTextureIndex", ShaderPropertyKind.Float), ("_Frame", ShaderPropertyKind.Int), ("_AnimTexture", ShaderPropertyKind.Texture) },
            m_Block.Values.ToArray().Select(v => (v.Name, v.Kind)));
    }

    [Fact]
    public void SettingAgainReplacesTheValueAndItsKind()
    {
        m_Block.SetFloat(s_TextureIndex, 4f);
        m_Block.SetFloat(s_TextureIndex, 46f);
        Assert.Equal(1, m_Block.Count);
        Assert.Equal(46f, m_Block.GetFloat(s_TextureIndex));

        // Kind is not part of the key: setting a vector under an id that held a float overwrites
        // the entry, so the count stays at 1.
        m_Block.SetVector(s_TextureIndex, Vector4.One);

        Assert.Equal(1, m_Block.Count);
        Assert.Equal(Vector4.One, m_Block.GetVector(s_TextureIndex));
        // Reading with the getter of another kind gives that kind's default, neither the old 46
        // nor a component of the vector.
        Assert.Equal(0f, m_Block.GetFloat(s_TextureIndex));
    }

    [Fact]
    public void MissingValuesReadAsDefaults()
    {
        // Has is the way to tell a missing value from one set to zero, since the getters return
        // defaults without throwing.
        Assert.False(m_Block.Has(s_Missing));
        Assert.Equal(0f, m_Block.GetFloat(s_Missing));
        Assert.Equal(Vector4.Zero, m_Block.GetVector(s_Missing));
        Assert.Equal(0, m_Block.GetInt(s_Missing));
        Assert.Null(m_Block.GetTexture(s_Missing));
    }

    [Fact]
    public void CopyFromMakesAnIndependentCopy()
    {
        var source = new PropertyBlock();
        // Ten entries make the copy carry more than the single value the target holds beforehand.
        for (int i = 0; i < 10; i++) source.SetFloat(ShaderProperty.Id("_Copy" + i), i);
        m_Block.SetInt(s_Frame, 3);

        m_Block.CopyFrom(source);
        // Changed after copying, so the target must still read 0 for this id; 99 would mean that
        // both blocks share storage.
        source.SetFloat(ShaderProperty.Id("_Copy0"), 99f);

        Assert.Equal(10, m_Block.Count);
        // Copying replaces the whole content instead of merging, so the value set beforehand is
        // gone.
        Assert.False(m_Block.Has(s_Frame));
        Assert.Equal(0f, m_Block.GetFloat(ShaderProperty.Id("_Copy0")));
        Assert.Equal(9f, m_Block.GetFloat(ShaderProperty.Id("_Copy9")));
    }

    [Fact]
    public void SettingKnownIdsAndReadingAllocateNothing()
    {
        // These first writes and the first copy add the entries and may grow storage, so they
        // happen before measuring. The loop then only overwrites existing ones.
        m_Block.SetVector(s_TimeInfo, Vector4.Zero);
        m_Block.SetFloat(s_TextureIndex, 0f);
        var copy = new PropertyBlock();
        copy.CopyFrom(m_Block);
        float sink = 0f;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            m_Block.SetVector(s_TimeInfo, new Vector4(1, 26, i, 0.8f));
            m_Block.SetFloat(s_TextureIndex, i);
            sink += m_Block.GetVector(s_TimeInfo).Z + m_Block.GetFloat(s_TextureIndex) + m_Block.GetFloat(s_Missing);
            // Enumerating is measured too, so the list must be walkable without allocating an
            // enumerator.
            foreach (ShaderValue value in m_Block.Values) sink += value.Float;
            copy.CopyFrom(m_Block);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Uses the sum, so the reads in the loop have a visible result.
        Assert.True(sink > 0f);
    }
}
