using Korva.AiKit.MeshAnim;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using mireth.AISimpleController;

namespace Korva.Enemies;

/// <summary>
/// A mounted gun manned by a baked-animation gunner: when the gun dies the gunner cries out, falls
/// and is cleared away with the gun's third part, while the gun itself stays.
/// </summary>
public sealed class SubGunTankBehaviour : SubGunBehaviour
{
    private const int IDLE_ANIMATION = 0;
    private const int DEAD_ANIMATION = 2;
    private const int CLEARED_CHILD = 2;
    private const float CLEAR_DELAY = 3f;

    private static readonly int s_DieTriggertHash = Animator.StringToHash("DieTrigger");

    public AIInfo m_AIInfo = new();
    public AniMeshRenderer m_AniMeshRenderer = null!;

    public override void Die()
    {
        base.Die();
        if (m_AIInfo.DieClip != null) World.GetSystem<AudioManager>().PlayAtPosition(m_AIInfo.DieClip, Transform.Position);
        GetComponent<Animator>()?.SetTrigger(s_DieTriggertHash);
        m_AniMeshRenderer.Play(DEAD_ANIMATION);
        SceneObject gunner = m_AniMeshRenderer.Object;
        Collider? body = gunner.GetComponent<Collider>();
        if (body != null) body.Enabled = false;
        World.Destroy(gunner, CLEAR_DELAY);
        if (Transform.ChildCount > CLEARED_CHILD) World.Destroy(Transform.GetChild(CLEARED_CHILD).Object, CLEAR_DELAY);
    }

    protected override void OnStart() => m_AniMeshRenderer.Play(IDLE_ANIMATION);
}
