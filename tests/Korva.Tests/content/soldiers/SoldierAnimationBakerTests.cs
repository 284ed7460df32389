/*
 * Checks the baked soldier animations, a float texture in which each row is one frame and each
 * column one vertex, with the position in the first three of four floats. TEXTURE_START_INDEXS
 * gives the first row of each animation, and the animation records give the number of rows. Most
 * tests read one shared bake of type 0 through Texel, Top, Bottom and LargestMove; the theory over
 * soldier types bakes its own and compares its layout with the shared one.
 */
using System.Numerics;
using Korva.AiKit.MeshAnim;
using Korva.Content.Soldiers;

namespace Korva.Tests.Content.Soldiers;

public class SoldierAnimationBakerTests
{
    private static readonly SoldierAnimationBake s_Bake = SoldierAnimationBaker.Bake(0);

    [Fact]
    public void EveryAnimationFillsTheRowsUpToTheNextStart()
    {
        int[] starts = AniMeshRenderer.TEXTURE_START_INDEXS;
        BakedMeshAnimation[] records = s_Bake.Animations;
        Assert.Equal(starts.Length, records.Length);
        // Each animation must end exactly where the next begins, since a gap or overlap would show
        // another animation's frames. The last has no successor, so the texture's height closes it
        // below.
        for (int i = 0; i + 1 < starts.Length; i++) Assert.Equal(starts[i + 1] - starts[i], records[i].TotalFrames);
        Assert.Equal(s_Bake.Texture.Height, starts[^1] + records[^1].TotalFrames);
        Assert.Equal(s_Bake.Mesh.VertexCount, s_Bake.Texture.Width);
        Assert.Equal([true, true, false, true, true, false], Array.ConvertAll(records, r => r.Loops));
        // The second UV set carries the plain vertex number, which is the vertex's column in the
        // texture.
        for (int v = 0; v < s_Bake.Mesh.VertexCount; v++) Assert.Equal(v, s_Bake.Mesh.Uv2[v].X);
    }

    [Fact]
    public void TheFirstIdleRowIsTheRestPose()
    {
        ReadOnlySpan<Vector3> rest = s_Bake.Mesh.Positions;
        for (int v = 0; v < rest.Length; v++) Assert.True(Vector3.Distance(rest[v], Texel(v, 0)) < 1e-5f, $"vertex {v}");
    }

    [Theory]
    [InlineData(0, 2)] // standing
    [InlineData(3, 5)] // crouched
    public void TheDeadFallFromTheirStanceAndEndLyingOnTheGround(int idle, int dead)
    {
        int deadStart = AniMeshRenderer.TEXTURE_START_INDEXS[dead];
        // The last row is the start plus the count less one; one further would belong to the next
        // animation or lie past the texture.
        int deadEnd = deadStart + s_Bake.Animations[dead].TotalFrames - 1;
        float standing = Top(AniMeshRenderer.TEXTURE_START_INDEXS[idle]);

        // The fall has to begin at the height of its own stance, or the body would jump when the
        // animation changes.
        Assert.InRange(Top(deadStart), standing - 0.05f, standing + 0.05f);
        Assert.True(Top(deadEnd) < 0.45f, $"lying top {Top(deadEnd)}");
    }

    [Fact]
    public void TheCrouchedStanceIsLowerAndEveryPoseStandsOnTheGround()
    {
        Assert.True(Top(AniMeshRenderer.TEXTURE_START_INDEXS[3]) < Top(0) - 0.3f);
        // The lowest vertex must be at height zero in every row, falling frames included, so no
        // frame floats or sinks.
        for (int row = 0; row < s_Bake.Texture.Height; row++) Assert.True(MathF.Abs(Bottom(row)) < 1e-4f, $"row {row}: {Bottom(row)}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void AWalkCycleMovesTheLimbsAndComesBackToItsFirstFrame(int moving)
    {
        int start = AniMeshRenderer.TEXTURE_START_INDEXS[moving];
        int frames = s_Bake.Animations[moving].TotalFrames;

        Assert.True(LargestMove(start, start + frames / 4) > 0.2f);
        // The last frame need not equal the first; it only has to be closer to it than the pose a
        // quarter cycle in, so the loop closes without a visible leap.
        Assert.True(LargestMove(start + frames - 1, start) < LargestMove(start, start + frames / 4));
    }

    [Theory]
    [InlineData(SoldierGear.RIFLEMAN)]
    [InlineData(SoldierGear.MEDIC)]
    [InlineData(SoldierGear.MACHINE_GUNNER)]
    [InlineData(SoldierGear.GRENADIER)]
    [InlineData(SoldierGear.FLAME_THROWER)]
    public void EveryTypeKeepsTheRowLayoutStaysCheapAndStandsOnTheGround(int type)
    {
        SoldierAnimationBake bake = SoldierAnimationBaker.Bake(type);

        // The start rows are one static table for every type, so frame counts, lengths and looping
        // must agree; only the vertex count, and with it the width, may differ.
        Assert.Equal(Array.ConvertAll(s_Bake.Animations, r => (r.TotalFrames, r.Length, r.Loops)), Array.ConvertAll(bake.Animations, r => (r.TotalFrames, r.Length, r.Loops)));
        Assert.Equal(s_Bake.Texture.Height, bake.Texture.Height);
        Assert.Equal(bake.Mesh.VertexCount, bake.Texture.Width);
        Assert.InRange(bake.Mesh.TriangleCount, 200, 300);
        ReadOnlySpan<float> f = bake.Texture.Floats;
        for (int row = 0; row < bake.Texture.Height; row++)
        {
            float bottom = float.MaxValue;
            // Indexes this bake directly, because Bottom reads only the shared one. The + 1 picks
            // Y: with a width of 10, row 2 and vertex 3 give (2 * 10 + 3) * 4 + 1 = 93.
            for (int v = 0; v < bake.Texture.Width; v++) bottom = MathF.Min(bottom, f[(row * bake.Texture.Width + v) * 4 + 1]);
            Assert.True(MathF.Abs(bottom) < 1e-4f, $"type {type} row {row}: {bottom}");
        }
    }

    [Fact]
    public void AnUnknownTypeIsRefused() => Assert.Throws<ArgumentOutOfRangeException>(() => SoldierAnimationBaker.Bake(SoldierGear.TYPES));

    private static Vector3 Texel(int vertex, int row)
    {
        int i = (row * s_Bake.Texture.Width + vertex) * 4;
        ReadOnlySpan<float> f = s_Bake.Texture.Floats;
        return new Vector3(f[i], f[i + 1], f[i + 2]);
    }

    private static float Top(int row)
    {
        float top = float.MinValue;
        for (int v = 0; v < s_Bake.Texture.Width; v++) top = MathF.Max(top, Texel(v, row).Y);
        return top;
    }

    private static float Bottom(int row)
    {
        float bottom = float.MaxValue;
        for (int v = 0; v < s_Bake.Texture.Width; v++) bottom = MathF.Min(bottom, Texel(v, row).Y);
        return bottom;
    }

    /// <summary>
    /// Largest distance any single vertex covers between two rows; one swinging limb is enough to
    /// raise it.
    /// </summary>
    private static float LargestMove(int fromRow, int toRow)
    {
        float largest = 0f;
        for (int v = 0; v < s_Bake.Texture.Width; v++) largest = MathF.Max(largest, Vector3.Distance(Texel(v, fromRow), Texel(v, toRow)));
        return largest;
    }
}
