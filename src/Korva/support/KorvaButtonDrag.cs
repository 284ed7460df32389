using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Support;

/// <summary>
/// A support button of the HUD. It shows only while a trigger stands behind it, takes the trigger's
/// icon, and can be pressed only while the trigger can fire; the ring over it follows a strike's
/// progress.
/// </summary>
public sealed class KorvaButtonDrag : Component
{
    public UiImage m_Image = null!;
    public UiButton m_Button = null!;
    public UiImage m_ImageProgressor = null!;

    private IKorvaButtonDragCallback? m_Callback;

    /// <summary>None hides the button: an empty support slot takes no room on the screen.</summary>
    public IKorvaButtonDragCallback? Callback
    {
        get => m_Callback;
        set
        {
            m_Callback = value;
            Object.SetActive(value != null);
            if (value == null) return;
            m_Image.Sprite = value.GetIcon();
            Refresh();
        }
    }

    public void Refresh()
    {
        bool canTrigger = m_Callback != null && m_Callback.CanTrigger();
        m_Button.Interactable = canTrigger;
        m_Image.RaycastTarget = canTrigger;
    }

    /// <summary>A ring shown anew starts empty.</summary>
    public void ShowProgressor(bool isShow)
    {
        m_ImageProgressor.FillAmount = 0f;
        m_ImageProgressor.Object.SetActive(isShow);
    }

    public void SetProgressor(float value) => m_ImageProgressor.FillAmount = value;
}
