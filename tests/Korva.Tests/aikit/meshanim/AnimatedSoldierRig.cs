/*
 * Supplies the scene for the animation tests. The constructor gives the manager its records first,
 * then makes the soldier, then runs three frames of 0.02 s, so a test can call Play straight away
 * and compare what reaches Renderer.Properties with ShaderTime.
 */
using Korva.AiKit.MeshAnim;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Tests.AiKit.MeshAnim;

/// <summary>A scene with the manager's records and one animated soldier whose renderer already carries a value of its own.</summary>
public sealed class AnimatedSoldierRig
{
    public static readonly int TintId = ShaderProperty.Id("_Tint");

    public readonly World World = new(new Log(null));
    public readonly HeadlessHost Host;
    public readonly AniMeshManager Manager;
    public readonly MeshRenderer Renderer;
    public readonly AniMeshRenderer Animation;

    public AnimatedSoldierRig(params BakedMeshAnimation[] records)
    {
        Host = new HeadlessHost(World, 0.02f);
        using (World.BeginBuild())
        {
            Manager = World.CreateObject("Animations").AddComponent<AniMeshManager>();
            Manager.m_MeshAnimations = records;
        }
        SceneObject soldier = World.CreateObject("Soldier");
        Renderer = soldier.AddComponent<MeshRenderer>();
        // Set before AniMeshRenderer is added, so a test can see that Play leaves values already
        // on the renderer alone.
        Renderer.Properties.SetFloat(TintId, 0.5f);
        Animation = soldier.AddComponent<AniMeshRenderer>();
        // Brings the shader clock above zero, which the tests rely on when they compare start
        // times.
        Host.RunFrames(3);
    }

    /// <summary>Idle, moving and dead in two stances: idle and moving loop, the dead hold their last frame.</summary>
    public static BakedMeshAnimation[] SixRecords() =>
    [
        Record(4, 1f, MeshAnimationWrapMode.Loop, 0.8f),
        Record(16, 2f, MeshAnimationWrapMode.Loop, 1.6f),
        Record(26, 1f, MeshAnimationWrapMode.Once, 1.3f),
        Record(4, 0.5f, MeshAnimationWrapMode.Loop, 0.6f),
        Record(14, 1f, MeshAnimationWrapMode.Loop, 1.4f),
        Record(12, 4f, MeshAnimationWrapMode.Once, 1.2f),
    ];

    /// <summary>
    /// One pass lasts length / speed: 16 frames of length 1.6 at speed 2 are expected to take 0.8.
    /// </summary>
    public static BakedMeshAnimation Record(int frames, float speed, MeshAnimationWrapMode wrap, float length) =>
        new() { TotalFrames = frames, Speed = speed, WrapMode = wrap, Length = length };

    /// <summary>
    /// The Y component of the global time vector is the clock that Play is expected to store as the
    /// start time.
    /// </summary>
    public float ShaderTime => World.GetSystem<RenderSettings>().Globals.GetVector(RenderSettings.TimeId).Y;
}
