using System.Numerics;

namespace Korva.Engine;

/// <summary>
/// Advances every tween at the start of each frame, before components update. Game-time tweens
/// stand still while the game is paused; real-time ones do not.
/// </summary>
public sealed class TweenRunner : IWorldSystem<TweenRunner>
{
    private readonly World m_World;
    private readonly List<Tween> m_Tweens = new();

    private TweenRunner(World world)
    {
        m_World = world;
        world.FrameStarting += Advance;
    }

    static TweenRunner IWorldSystem<TweenRunner>.Create(World world) => new(world);

    public int Count => m_Tweens.Count;

    /// <summary>Animates any value: <paramref name="apply"/> receives the eased progress 0..1 every frame.</summary>
    public Tween Run(object target, float duration, Action<float> apply)
    {
        var tween = new Tween(target, duration, apply);
        m_Tweens.Add(tween);
        return tween;
    }

    /// <summary>Turns a transform's local rotation from where it is now to <paramref name="to"/>.</summary>
    public Tween LocalRotation(Transform target, Quaternion to, float duration)
    {
        Quaternion from = target.LocalRotation;
        return Run(target, duration, t => target.LocalRotation = ExactQuaternion.Slerp(from, to, t));
    }

    public Tween LocalRotation(Transform target, Vector3 toEuler, float duration) =>
        LocalRotation(target, MathUtil.Euler(toEuler), duration);

    /// <summary>Moves a 2D value (an anchored position) from its current value to <paramref name="to"/>.</summary>
    public Tween Vector2(object target, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration)
    {
        Vector2 from = get();
        return Run(target, duration, t => set(ExactVector.Lerp(from, to, t)));
    }

    public Tween LocalPosition(Transform target, Vector3 to, float duration)
    {
        Vector3 from = target.LocalPosition;
        return Run(target, duration, t => target.LocalPosition = ExactVector.Lerp(from, to, t));
    }

    /// <summary>Stops every tween of <paramref name="target"/> where it stands.</summary>
    public void StopAll(object target)
    {
        foreach (Tween tween in m_Tweens)
        {
            if (tween.Target == target) tween.Kill();
        }
    }

    public bool IsTweening(object target)
    {
        foreach (Tween tween in m_Tweens)
        {
            if (tween.Target == target && tween.IsPlaying) return true;
        }
        return false;
    }

    private void Advance()
    {
        int count = m_Tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = m_Tweens[i];
            try
            {
                tween.Advance(tween.UsesRealTime ? m_World.Time.UnscaledDelta : m_World.Time.FrameDelta);
            }
            catch (Exception e)
            {
                tween.Kill();
                m_World.Log.Exception(e, $"tween of {tween.Target}");
            }
        }
        m_Tweens.RemoveAll(static t => !t.IsPlaying);
    }
}
