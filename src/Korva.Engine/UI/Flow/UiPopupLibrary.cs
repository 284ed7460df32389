namespace Korva.Engine.UI;

/// <summary>
/// Popups fetched by template name ("MessagePopup", "ResultPopup"): the first fetch builds the
/// template under <see cref="Parent"/>, later fetches return the same popup. Also knows which shown
/// popup is on top, for the Enter key.
/// </summary>
public sealed class UiPopupLibrary : IWorldSystem<UiPopupLibrary>
{
    private readonly World m_World;
    private readonly Dictionary<string, UiPopup> m_Fetched = new();
    private readonly List<UiPopup> m_Shown = new();

    private UiPopupLibrary(World world)
    {
        m_World = world;
        UiCanvas canvas = world.GetSystem<UiCanvas>();
        canvas.KeyPressed += OnKey;
        canvas.Navigator.Popups = this;
    }

    static UiPopupLibrary IWorldSystem<UiPopupLibrary>.Create(World world) => new(world);

    /// <summary>Where fetched popups are built: the screens' common parent, so a popup can find the views beside it.</summary>
    public Transform? Parent { get; set; }

    /// <summary>The popup shown last that is still shown.</summary>
    public UiPopup? Topmost
    {
        get
        {
            for (int i = m_Shown.Count - 1; i >= 0; i--)
            {
                if (m_Shown[i].IsShown && !m_Shown[i].IsDestroyed) return m_Shown[i];
            }
            return null;
        }
    }

    /// <summary>The popup built from the template <paramref name="name"/>; none, with a log line, for an unknown name or a template without a popup.</summary>
    public UiPopup? Fetch(string name)
    {
        if (m_Fetched.TryGetValue(name, out UiPopup? popup) && !popup.IsDestroyed) return popup;
        Template? template = m_World.Templates.Find(name);
        if (template == null)
        {
            m_World.Log.Warn($"no popup template named \"{name}\"");
            return null;
        }
        SceneObject obj = m_World.Instantiate(template, Parent);
        popup = obj.GetComponent<UiPopup>();
        if (popup == null)
        {
            m_World.Log.Warn($"template \"{name}\" has no {nameof(UiPopup)} at its root");
            m_World.Destroy(obj);
            return null;
        }
        m_Fetched[name] = popup;
        return popup;
    }

    internal void NoteShown(UiPopup popup)
    {
        m_Shown.Remove(popup);
        m_Shown.Add(popup);
    }

    internal void NoteHidden(UiPopup popup) => m_Shown.Remove(popup);

    private void OnKey(UiKey key)
    {
        if (key == UiKey.Enter) Topmost?.PressSelected();
    }
}
