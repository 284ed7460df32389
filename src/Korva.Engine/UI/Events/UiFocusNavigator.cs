using System.Numerics;

namespace Korva.Engine.UI;

/// <summary>
/// Moves a focus between the controls on screen with the arrow keys (or a gamepad's d-pad, which the
/// host feeds as the same keys), Tab and Shift+Tab, and presses the focused one with Enter, so that
/// every screen works without a pointer. Only controls a pointer could press now take the focus:
/// interactable, and not covered at their centre by something else; while a popup is shown, only
/// its own. Focus on a recycling list's cell scrolls the list along with it. The focused control is drawn highlighted; inside a popup the popup's selected button is
/// the focus, so the two never disagree.
/// </summary>
public sealed class UiFocusNavigator
{
    /// <summary>How much a step sideways counts against a candidate, beside one straight ahead.</summary>
    private const float ACROSS_WEIGHT = 2f;

    private readonly UiCanvas m_Canvas;
    private readonly List<UiSelectable> m_Registered = new();
    private readonly List<UiSelectable> m_Candidates = new();
    private UiSelectable? m_Current;

    internal UiFocusNavigator(UiCanvas canvas)
    {
        m_Canvas = canvas;
    }

    /// <summary>The world's popups, once there are any: the library tells the navigator when it is made.</summary>
    internal UiPopupLibrary? Popups { get; set; }

    /// <summary>The control that Enter would press now, or none.</summary>
    public UiSelectable? Current
    {
        get
        {
            UiSelectable? current = ResolveCurrent(Scope());
            return current != null && IsCandidate(current, Scope()) ? current : null;
        }
    }

    /// <summary>Gives the focus to <paramref name="control"/>, as a screen does for its main button when it opens.</summary>
    public void Focus(UiSelectable? control)
    {
        if (control == m_Current) return;
        SceneObject? scope = Scope();
        if (control != null && PopupButtonIndex(control, scope) is (UiPopup popup, int index))
        {
            Unmark(m_Current);
            m_Current = control;
            popup.Select(index);
            return;
        }
        Unmark(m_Current);
        m_Current = control;
        if (control == null) return;
        control.IsSelected = true;
        // A list only holds the cells in view: the focus brings its neighbours in, so it can step on.
        if (control.GetComponentInParent<UiRecyclingCell>() is { DataIndex: >= 0 } cell)
            cell.GetComponentInParent<UiRecyclingList>()?.ScrollIntoView(cell.DataIndex);
    }

    /// <summary>True when the key moved or pressed something; the canvas then passes it on no further.</summary>
    internal bool Handle(UiKey key)
    {
        SceneObject? scope = Scope();
        UiSelectable? current = ResolveCurrent(scope);
        if (current != null && !IsCandidate(current, scope)) current = null;
        switch (key)
        {
            case UiKey.Enter:
                return current != null && current.OnSubmit();
            case UiKey.Up or UiKey.Down or UiKey.Left or UiKey.Right:
                if (current != null && current.OnNavigate(key)) return true;
                return Move(current, scope, Direction(key));
            case UiKey.Next or UiKey.Previous:
                return Cycle(current, scope, key == UiKey.Next ? 1 : -1);
            default:
                return false;
        }
    }

    internal void Register(UiSelectable control)
    {
        if (!m_Registered.Contains(control)) m_Registered.Add(control);
    }

    internal void Unregister(UiSelectable control)
    {
        m_Registered.Remove(control);
        if (control == m_Current) m_Current = null;
    }

    private bool Move(UiSelectable? current, SceneObject? scope, Vector2 direction)
    {
        CollectCandidates(scope);
        if (m_Candidates.Count == 0) return false;
        UiSelectable? next = current == null ? FirstInReadingOrder() : Nearest(current, direction);
        if (next == null) return current != null;
        Focus(next);
        return true;
    }

    private bool Cycle(UiSelectable? current, SceneObject? scope, int step)
    {
        CollectCandidates(scope);
        if (m_Candidates.Count == 0) return false;
        m_Candidates.Sort(CompareReadingOrder);
        int at = current == null ? -1 : m_Candidates.IndexOf(current);
        int next = at < 0 ? (step > 0 ? 0 : m_Candidates.Count - 1) : (at + step + m_Candidates.Count) % m_Candidates.Count;
        Focus(m_Candidates[next]);
        return true;
    }

    /// <summary>The candidate ahead in <paramref name="direction"/> that is least out of line; none when nothing lies that way.</summary>
    private UiSelectable? Nearest(UiSelectable current, Vector2 direction)
    {
        Vector2 from = Centre(current);
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        foreach (UiSelectable candidate in m_Candidates)
        {
            if (candidate == current) continue;
            Vector2 offset = Centre(candidate) - from;
            float along = offset.X * direction.X + offset.Y * direction.Y;
            if (along <= 0f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + ACROSS_WEIGHT * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    private UiSelectable FirstInReadingOrder()
    {
        m_Candidates.Sort(CompareReadingOrder);
        return m_Candidates[0];
    }

    /// <summary>Top to bottom (canvas y grows upward), then left to right.</summary>
    private int CompareReadingOrder(UiSelectable a, UiSelectable b)
    {
        Vector2 ca = Centre(a), cb = Centre(b);
        int byRow = cb.Y.CompareTo(ca.Y);
        return byRow != 0 ? byRow : ca.X.CompareTo(cb.X);
    }

    private void CollectCandidates(SceneObject? scope)
    {
        m_Candidates.Clear();
        foreach (UiSelectable control in m_Registered)
        {
            if (IsCandidate(control, scope)) m_Candidates.Add(control);
        }
    }

    private bool IsCandidate(UiSelectable control, SceneObject? scope)
    {
        if (control.IsDestroyed || !control.IsInteractableNow) return false;
        if (scope != null && !control.Object.Transform.IsChildOf(scope.Transform)) return false;
        if (control.GetComponent<RectTransform>() == null) return false;
        SceneObject? hit = m_Canvas.Raycast(m_Canvas.CanvasToScreen(Centre(control)));
        return hit != null && hit.Transform.IsChildOf(control.Object.Transform);
    }

    /// <summary>The remembered focus, or inside a popup the button it has selected.</summary>
    private UiSelectable? ResolveCurrent(SceneObject? scope)
    {
        if (m_Current != null && !m_Current.IsDestroyed && (scope == null || m_Current.Object.Transform.IsChildOf(scope.Transform)))
            return m_Current;
        UiPopup? popup = Topmost();
        if (popup != null && popup.SelectedIndex >= 0) return popup.Buttons[popup.SelectedIndex];
        return null;
    }

    private SceneObject? Scope() => Topmost()?.Object;

    private UiPopup? Topmost() => Popups?.Topmost;

    private static (UiPopup, int)? PopupButtonIndex(UiSelectable control, SceneObject? scope)
    {
        UiPopup? popup = scope?.GetComponent<UiPopup>();
        if (popup == null || control is not UiButton button) return null;
        int index = popup.Buttons.IndexOf(button);
        return index < 0 ? null : (popup, index);
    }

    /// <summary>A popup's buttons keep their own selection; any other control loses its highlight with the focus.</summary>
    private void Unmark(UiSelectable? control)
    {
        if (control == null || control.IsDestroyed) return;
        if (control.GetComponentInParent<UiPopup>() is { } popup && control is UiButton button && popup.Buttons.Contains(button)) return;
        control.IsSelected = false;
    }

    private static Vector2 Centre(UiSelectable control)
    {
        return control.GetComponent<RectTransform>()!.CanvasRect.Center;
    }

    private static Vector2 Direction(UiKey key) => key switch
    {
        UiKey.Up => new Vector2(0f, 1f),
        UiKey.Down => new Vector2(0f, -1f),
        UiKey.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };
}
