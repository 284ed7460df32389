using System.Numerics;

namespace Korva.Engine;

/// <summary>
/// Reuses template copies. A returned copy is deactivated and parked under the pool's inactive
/// root; taking it again resets it to the template's own local pose and re-enables it, so its
/// components see a fresh enable.
/// </summary>
public sealed class ObjectPool
{
    /// <summary>
    /// The tag for copies that live only while play goes on (shots, blasts, markers), so that one
    /// <see cref="ReturnActiveTagged"/> call takes them all back when the host resets the scene.
    /// </summary>
    public const string PoolableTag = "Poolable";

    private readonly World m_World;
    private readonly Dictionary<Template, Stack<SceneObject>> m_Free = new();
    private readonly Dictionary<Template, Pose> m_TemplatePose = new();
    private readonly List<SceneObject> m_Tagged = new();
    private readonly List<SceneObject> m_Warming = new();
    private SceneObject? m_Root;

    internal ObjectPool(World world) => m_World = world;

    public SceneObject Take(Template template, Transform? parent = null)
    {
        SceneObject obj = Reuse(template, parent) ?? Build(template, parent);
        obj.SetActive(true);
        return obj;
    }

    public SceneObject Take(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneObject? obj = Reuse(template, parent);
        if (obj == null)
        {
            using (m_World.BeginBuild())
            {
                obj = Build(template, parent);
                obj.Transform.SetPositionAndRotation(position, rotation);
            }
            return obj;
        }
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Hands a copy back; an object that did not come from the pool is destroyed instead.</summary>
    public void Return(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.InPool) return;
        if (obj.PoolTemplate == null)
        {
            m_World.Destroy(obj);
            return;
        }
        obj.InPool = true;
        obj.SetActive(false);
        obj.Transform.SetParent(Root.Transform, keepWorldPose: false);
        FreeList(obj.PoolTemplate).Push(obj);
    }

    /// <summary>Returns (or destroys) every active object carrying <paramref name="tag"/>.</summary>
    public void ReturnActiveTagged(string tag)
    {
        m_Tagged.Clear();
        m_World.FindObjectsWithTag(tag, m_Tagged);
        foreach (SceneObject obj in m_Tagged) Return(obj);
        m_Tagged.Clear();
    }

    /// <summary>
    /// Parks copies until <paramref name="count"/> wait for <paramref name="template"/>, each created
    /// and enabled once, so the first takes mid-battle build nothing. Meant for loading screens: the
    /// copies' enable and disable hooks run here.
    /// </summary>
    public void Warm(Template template, int count)
    {
        if (FreeCount(template) >= count) return;
        for (int i = 0; i < count; i++) m_Warming.Add(Take(template));
        foreach (SceneObject obj in m_Warming) Return(obj);
        m_Warming.Clear();
    }

    public bool IsFromPool(SceneObject obj) => obj.PoolTemplate != null;

    public int FreeCount(Template template) => m_Free.TryGetValue(template, out Stack<SceneObject>? s) ? s.Count : 0;

    private SceneObject Root
    {
        get
        {
            if (m_Root == null || m_Root.IsDestroyed)
            {
                m_Root = new SceneObject(m_World, "[Pool]");
                m_Root.SetActive(false);
            }
            return m_Root;
        }
    }

    private SceneObject? Reuse(Template template, Transform? parent)
    {
        if (!m_Free.TryGetValue(template, out Stack<SceneObject>? free)) return null;
        while (free.Count > 0)
        {
            SceneObject obj = free.Pop();
            if (obj.IsDestroyed) continue;
            obj.InPool = false;
            obj.Transform.SetParent(parent, keepWorldPose: false);
            Pose pose = m_TemplatePose[template];
            obj.Transform.LocalPosition = pose.Position;
            obj.Transform.LocalRotation = pose.Rotation;
            obj.Transform.LocalScale = pose.Scale;
            return obj;
        }
        return null;
    }

    private SceneObject Build(Template template, Transform? parent)
    {
        SceneObject obj = m_World.Instantiate(template, parent);
        obj.PoolTemplate = template;
        if (!m_TemplatePose.ContainsKey(template))
        {
            Transform t = obj.Transform;
            m_TemplatePose[template] = new Pose(t.LocalPosition, t.LocalRotation, t.LocalScale);
        }
        return obj;
    }

    private Stack<SceneObject> FreeList(Template template)
    {
        if (!m_Free.TryGetValue(template, out Stack<SceneObject>? free)) m_Free[template] = free = new Stack<SceneObject>();
        return free;
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
