using Korva.Engine;
using Korva.Player;

namespace Korva.Hud;

/// <summary>
/// The keys and pad controls of every action in <see cref="DesktopActions.All"/>. Binding a control
/// replaces that device's controls of the action; a control another action already listens to at
/// the same time is refused with the reason, so no press ever means two things.
/// </summary>
public sealed class DesktopBindings
{
    /// <summary>F11 switches full screen wherever the player is; it is never an action's.</summary>
    public const Key FULLSCREEN_KEY = Key.F11;

    private readonly List<Key>[] m_Keys;
    private readonly List<PadControl>[] m_Pads;

    private DesktopBindings()
    {
        int count = DesktopActions.All.Length;
        m_Keys = new List<Key>[count];
        m_Pads = new List<PadControl>[count];
        for (int i = 0; i < count; i++)
        {
            m_Keys[i] = new List<Key>();
            m_Pads[i] = new List<PadControl>();
        }
        Reset();
    }

    public static DesktopBindings Defaults() => new();

    /// <summary>
    /// The stored bindings over the defaults. A name this build does not know is left out with a
    /// warning; a stored set in which two actions share a control gives the defaults, with a warning.
    /// </summary>
    public static DesktopBindings FromRecord(DesktopBinding[]? stored, Action<string> warn)
    {
        var bindings = new DesktopBindings();
        if (stored == null) return bindings;
        foreach (DesktopBinding entry in stored)
        {
            int action = entry == null ? -1 : DesktopActions.IndexOf(entry.Action);
            if (action < 0)
            {
                warn($"desktop bindings: no action \"{entry?.Action}\"; left out");
                continue;
            }
            bindings.ReadEntry(action, entry!, warn);
        }
        if (bindings.FirstConflict() is string conflict)
        {
            warn($"desktop bindings: {conflict}; every action gets its default controls");
            bindings.Reset();
        }
        return bindings;
    }

    public IReadOnlyList<Key> KeysOf(int action) => m_Keys[action];

    public IReadOnlyList<PadControl> PadsOf(int action) => m_Pads[action];

    /// <summary>Makes <paramref name="key"/> the action's one key; null when done, else why it was refused.</summary>
    public string? TryBindKey(int action, Key key)
    {
        if (key == FULLSCREEN_KEY) return $"{ControlNames.Of(key)} switches full screen and cannot be bound.";
        int other = ActionListeningTo(m_Keys, key, action);
        if (other >= 0) return Refusal(ControlNames.Of(key), other);
        Replace(m_Keys[action], key);
        return null;
    }

    /// <summary>Makes <paramref name="pad"/> the action's one pad control; null when done, else why it was refused.</summary>
    public string? TryBindPad(int action, PadControl pad)
    {
        int other = ActionListeningTo(m_Pads, pad, action);
        if (other >= 0) return Refusal(ControlNames.Of(pad), other);
        Replace(m_Pads[action], pad);
        return null;
    }

    public void Reset()
    {
        for (int i = 0; i < DesktopActions.All.Length; i++)
        {
            m_Keys[i].Clear();
            m_Keys[i].AddRange(DesktopActions.All[i].DefaultKeys);
            m_Pads[i].Clear();
            m_Pads[i].AddRange(DesktopActions.All[i].DefaultPads);
        }
    }

    /// <summary>Puts these bindings in place of whatever the actions' names were bound to.</summary>
    public void Apply(InputSystem input)
    {
        for (int i = 0; i < DesktopActions.All.Length; i++)
        {
            DesktopAction action = DesktopActions.All[i];
            input.Unbind(action.Input);
            if (action.Mouse is MouseButton mouse) input.Bind(action.Input, InputBinding.MouseButton(mouse));
            foreach (Key key in m_Keys[i]) input.Bind(action.Input, InputBinding.Key(key));
            foreach (PadControl pad in m_Pads[i]) input.Bind(action.Input, ToBinding(pad));
        }
    }

    public DesktopBinding[] ToRecord()
    {
        var record = new DesktopBinding[DesktopActions.All.Length];
        for (int i = 0; i < record.Length; i++)
        {
            record[i] = new DesktopBinding
            {
                Action = DesktopActions.All[i].Input,
                Keys = m_Keys[i].ConvertAll(static k => k.ToString()).ToArray(),
                Pads = m_Pads[i].ConvertAll(static p => p.ToString()).ToArray(),
            };
        }
        return record;
    }

    public static InputBinding ToBinding(PadControl pad) => pad switch
    {
        PadControl.LeftTrigger => InputBinding.GamepadAxis(GamepadAxis.LeftTrigger),
        PadControl.RightTrigger => InputBinding.GamepadAxis(GamepadAxis.RightTrigger),
        _ => InputBinding.GamepadButton((GamepadButton)(int)pad),
    };

    private void ReadEntry(int action, DesktopBinding entry, Action<string> warn)
    {
        List<Key> keys = Parse<Key>(entry.Keys, entry.Action, warn);
        List<PadControl> pads = Parse<PadControl>(entry.Pads, entry.Action, warn);
        // An action left with nothing to press would be lost to the player: it keeps its defaults.
        if (keys.Count + pads.Count == 0) return;
        m_Keys[action].Clear();
        m_Keys[action].AddRange(keys);
        m_Pads[action].Clear();
        m_Pads[action].AddRange(pads);
    }

    private static List<T> Parse<T>(string[]? names, string action, Action<string> warn) where T : struct, Enum
    {
        var parsed = new List<T>();
        foreach (string name in names ?? [])
        {
            // Numbers would name whatever control sits at that place in the enum.
            if (Enum.TryParse(name, out T control) && !char.IsAsciiDigit(name[0]) && Enum.IsDefined(control) && !parsed.Contains(control))
                parsed.Add(control);
            else
                warn($"desktop bindings: \"{action}\" has no control \"{name}\"; left out");
        }
        return parsed;
    }

    private string? FirstConflict()
    {
        for (int i = 0; i < m_Keys.Length; i++)
        {
            if (m_Keys[i].Contains(FULLSCREEN_KEY)) return $"\"{DesktopActions.All[i].Label}\" has {ControlNames.Of(FULLSCREEN_KEY)}";
            foreach (Key key in m_Keys[i])
            {
                int other = ActionListeningTo(m_Keys, key, i);
                if (other >= 0) return $"\"{DesktopActions.All[i].Label}\" and \"{DesktopActions.All[other].Label}\" share {ControlNames.Of(key)}";
            }
            foreach (PadControl pad in m_Pads[i])
            {
                int other = ActionListeningTo(m_Pads, pad, i);
                if (other >= 0) return $"\"{DesktopActions.All[i].Label}\" and \"{DesktopActions.All[other].Label}\" share {ControlNames.Of(pad)}";
            }
        }
        return null;
    }

    /// <summary>Another action that has <paramref name="control"/> and listens while <paramref name="action"/> does; -1 for none.</summary>
    private static int ActionListeningTo<T>(List<T>[] controls, T control, int action)
    {
        BindingContext context = DesktopActions.All[action].Context;
        for (int i = 0; i < controls.Length; i++)
        {
            if (i != action && (DesktopActions.All[i].Context & context) != 0 && controls[i].Contains(control)) return i;
        }
        return -1;
    }

    private static string Refusal(string control, int other) => $"{control} is already bound to {DesktopActions.All[other].Label}.";

    private static void Replace<T>(List<T> controls, T control)
    {
        controls.Clear();
        controls.Add(control);
    }
}
