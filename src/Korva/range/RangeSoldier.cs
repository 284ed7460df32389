using System.Collections;
using Korva.AiKit.MeshAnim;
using Korva.Engine;

namespace Korva.Range;

/// <summary>
/// A baked soldier on the range showing one animation; one that plays once (the dead) plays it
/// again every few seconds, so the fall can be watched more than at start-up.
/// </summary>
public sealed class RangeSoldier : Component
{
    public int Animation;
    public float ReplaySeconds = 4f;

    private AniMeshRenderer? m_Renderer;

    protected override void OnStart()
    {
        m_Renderer = GetComponent<AniMeshRenderer>()!;
        m_Renderer.Play(Animation);
        if (m_Renderer.m_AnimIndex == Animation && !AniMeshManager.Instance!.GetAnimation(Animation).Loops) StartRoutine(Replay_Process());
    }

    private IEnumerator Replay_Process()
    {
        var wait = new WaitSeconds(ReplaySeconds);
        while (true)
        {
            yield return wait;
            // Writing the index restarts the animation, where Play would ignore a repeat.
            m_Renderer!.m_AnimIndex = Animation;
        }
    }
}
