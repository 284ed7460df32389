namespace Korva.Engine.Rendering;

/// <summary>
/// Named animation parameters and a current state, for game code to set and for the game or the
/// renderer to read: no clips play here. Parameters are keyed by <see cref="StringToHash"/> of their
/// name and take their kind when first set; setting one with another kind is a typo in the making,
/// so it is logged and ignored. Reading a missing parameter gives 0, false or an unset trigger.
/// After the first set of each parameter, setting and reading allocate nothing.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<int, AnimatorParameter> m_Parameters = new();
    private float m_Speed = 1f;
    private double m_MarkTime;
    private float m_StateTimeAtMark;

    /// <summary>A stable id for a parameter name: the same in every run, so it may be kept in a static field.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 code units.
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }

    /// <summary>How fast <see cref="StateTime"/> runs; 0 holds it.</summary>
    public float Speed
    {
        get => m_Speed;
        set
        {
            Mark();
            m_Speed = value;
        }
    }

    /// <summary>The state last given to <see cref="Play"/>; null before the first.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Game seconds in the current state, times the speed.</summary>
    public float StateTime => m_StateTimeAtMark + (float)(Time.Time - m_MarkTime) * m_Speed;

    /// <summary>Enters <paramref name="state"/> from its start; asking for the current state again changes nothing.</summary>
    public void Play(string state)
    {
        if (state == CurrentState) return;
        CurrentState = state;
        m_MarkTime = Time.Time;
        m_StateTimeAtMark = 0f;
    }

    public bool IsInState(string state) => state == CurrentState;

    public bool HasParameter(int id) => m_Parameters.ContainsKey(id);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value) => Set(id, new AnimatorParameter(AnimatorParameterKind.Float, value, 0));

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id) => Get(id, AnimatorParameterKind.Float).Float;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value) => Set(id, new AnimatorParameter(AnimatorParameterKind.Int, 0f, value));

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id) => Get(id, AnimatorParameterKind.Int).Int;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value) => Set(id, new AnimatorParameter(AnimatorParameterKind.Bool, 0f, value ? 1 : 0));

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => Get(id, AnimatorParameterKind.Bool).Int != 0;

    /// <summary>Sets a trigger; it stays set until reset or consumed.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id) => Set(id, new AnimatorParameter(AnimatorParameterKind.Trigger, 0f, 1));

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id) => Set(id, new AnimatorParameter(AnimatorParameterKind.Trigger, 0f, 0));

    public bool IsTriggerSet(int id) => Get(id, AnimatorParameterKind.Trigger).Int != 0;

    /// <summary>True once per <see cref="SetTrigger(int)"/>: reads the trigger and resets it, for whoever acts on it.</summary>
    public bool ConsumeTrigger(int id)
    {
        if (!IsTriggerSet(id)) return false;
        ResetTrigger(id);
        return true;
    }

    private void Set(int id, AnimatorParameter value)
    {
        if (m_Parameters.TryGetValue(id, out AnimatorParameter existing) && existing.Kind != value.Kind)
        {
            World.Log.Warn($"{Object.Path}: animator parameter {id} is a {existing.Kind}, not a {value.Kind}; the value is ignored");
            return;
        }
        m_Parameters[id] = value;
    }

    private AnimatorParameter Get(int id, AnimatorParameterKind kind) =>
        m_Parameters.TryGetValue(id, out AnimatorParameter value) && value.Kind == kind ? value : default;

    /// <summary>Folds the state time so far into the mark, before the speed changes.</summary>
    private void Mark()
    {
        m_StateTimeAtMark = StateTime;
        m_MarkTime = Time.Time;
    }
}
