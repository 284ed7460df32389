/*
 * Checks what AniMeshRenderer writes into the property block of its MeshRenderer when an animation
 * is played. Each test builds its own AnimatedSoldierRig, calls Play and reads back a vector
 * holding loop flag, frame count, start time and duration, and a float holding the first texture
 * row. The start time comes from the shader clock, so the tests run frames between calls to tell a
 * kept start from a new one.
 */
using System.Numerics;
using Korva.AiKit.MeshAnim;

namespace Korva.Tests.AiKit.MeshAnim;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because
/// AniMeshManager.Instance is static while every rig makes a manager of its own.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class AniMeshRendererTests
{
    /// <summary>
    /// The start row is the sum of the frames of the earlier records, and the duration is length
    /// over speed. Record 3 starts at 4 + 16 + 26 = 46 and lasts 0.6 / 0.5 = 1.2.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 4f, 0.8f, 0f)]
    [InlineData(1, 1f, 16f, 0.8f, 4f)]
    [InlineData(2, 0f, 26f, 1.3f, 20f)]
    [InlineData(3, 1f, 4f, 1.2f, 46f)]
    [InlineData(4, 1f, 14f, 1.4f, 50f)]
    [InlineData(5, 0f, 12f, 0.3f, 64f)]
    public void SelectingAnAnimationHandsTheShaderItsRowsAndClock(int index, float loop, float frames, float duration, float startRow)
    {
        var rig = new AnimatedSoldierRig(AnimatedSoldierRig.SixRecords());

        rig.Animation.Play(index);

        Assert.Equal(index, rig.Animation.m_AnimIndex);
        Vector4 info = rig.Renderer.Properties.GetVector(AniMeshRenderer._animTimeInfo);
        // With the clock still at zero, the next check would also pass for a start time that was
        // not written.
        Assert.True(rig.ShaderTime > 0f);
        Assert.Equal(new Vector4(loop, frames, rig.ShaderTime, duration), info);
        Assert.Equal(startRow, rig.Renderer.Properties.GetFloat(AniMeshRenderer._animTextureIndexProp));
        Assert.Equal(0.5f, rig.Renderer.Properties.GetFloat(AnimatedSoldierRig.TintId));
    }

    [Fact]
    public void ReplayingTheCurrentAnimationKeepsItsStartWhileAnotherRestartsTheClock()
    {
        var rig = new AnimatedSoldierRig(AnimatedSoldierRig.SixRecords());
        rig.Animation.Play(1);
        float started = rig.ShaderTime;

        rig.Host.RunFrames(10);
        rig.Animation.Play(1);
        Assert.Equal(started, rig.Renderer.Properties.GetVector(AniMeshRenderer._animTimeInfo).Z);

        // Playing 2 makes 1 no longer current, and the five frames move the clock on, so the new
        // start has to differ from the old one.
        rig.Animation.Play(2);
        rig.Host.RunFrames(5);
        rig.Animation.Play(1);
        Assert.True(rig.ShaderTime > started);
        Assert.Equal(rig.ShaderTime, rig.Renderer.Properties.GetVector(AniMeshRenderer._animTimeInfo).Z);
    }

    [Theory]
    [InlineData(3, -1)]
    [InlineData(3, 3)]
    [InlineData(7, 6)] // a seventh record has no rows in the texture
    public void IndicesOutsideTheRecordsChangeNothing(int recordCount, int index)
    {
        var records = new BakedMeshAnimation[recordCount];
        for (int i = 0; i < recordCount; i++) records[i] = AnimatedSoldierRig.Record(4, 1f, MeshAnimationWrapMode.Loop, 1f);
        var rig = new AnimatedSoldierRig(records);
        rig.Animation.Play(1);
        Vector4 before = rig.Renderer.Properties.GetVector(AniMeshRenderer._animTimeInfo);
        // Moves the clock on, so that a mistaken restart would show up in the start time.
        rig.Host.RunFrames(2);

        rig.Animation.Play(index);

        Assert.Equal(1, rig.Animation.m_AnimIndex);
        Assert.Equal(before, rig.Renderer.Properties.GetVector(AniMeshRenderer._animTimeInfo));
        Assert.Equal(4f, rig.Renderer.Properties.GetFloat(AniMeshRenderer._animTextureIndexProp));
    }

    [Fact]
    public void NothingIsShownUntilTheFirstPlayAndNothingPlaysWithoutAManager()
    {
        var rig = new AnimatedSoldierRig(AnimatedSoldierRig.SixRecords());
        Assert.Equal(-1, rig.Animation.m_AnimIndex);
        Assert.False(rig.Renderer.Properties.Has(AniMeshRenderer._animTimeInfo));

        rig.World.Destroy(rig.Manager.Object);
        rig.Host.Step();
        Assert.Null(AniMeshManager.Instance);
        rig.Animation.Play(1);

        Assert.Equal(-1, rig.Animation.m_AnimIndex);
        Assert.False(rig.Renderer.Properties.Has(AniMeshRenderer._animTextureIndexProp));
    }
}
