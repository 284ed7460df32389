using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Services.Ads;

/// <summary>
/// The full-screen card of the offline network: a promotion, a countdown in real seconds and a
/// close button. It blocks the screen below it and, having no selectable button, leaves the Enter
/// key to nobody while it is up. When the countdown runs out a rewarded advert pays out and the card
/// closes; the close button ends it early, without the reward.
/// </summary>
public sealed class LocalAdCard : Component
{
    public UiPopup Popup = null!;
    public UiText Headline = null!;
    public UiText Body = null!;
    public UiText Countdown = null!;
    public UiButton CloseButton = null!;

    private LocalFullScreenAd? m_Advert;
    private float m_Remaining;
    private int m_ShownSeconds;

    /// <summary>The advert on screen, or none.</summary>
    public LocalFullScreenAd? Advert => m_Advert;

    public bool IsOpen => m_Advert != null;

    /// <summary>Puts <paramref name="advert"/> on screen for <paramref name="seconds"/>; false while another one is up.</summary>
    internal bool Open(LocalFullScreenAd advert, float seconds)
    {
        if (m_Advert != null) return false;
        m_Advert = advert;
        m_Remaining = seconds;
        m_ShownSeconds = -1;
        LocalAdPromotion promotion = LocalAdPromotion.For(advert.Serial);
        Headline.Text = promotion.Headline;
        Body.Text = promotion.Body;
        ShowCountdown();
        Popup.Show();
        return true;
    }

    internal void Tick(float realDelta)
    {
        if (m_Advert == null) return;
        m_Remaining -= realDelta;
        if (m_Remaining > 0f)
        {
            ShowCountdown();
            return;
        }
        m_Advert.OnWatched();
        Close();
    }

    protected override void OnCreated() => CloseButton.Clicked += Close;

    private void Close()
    {
        LocalFullScreenAd? advert = m_Advert;
        if (advert == null) return;
        m_Advert = null;
        Popup.Hide();
        advert.OnCardClosed();
    }

    /// <summary>Rewrites the label only when the whole second changes.</summary>
    private void ShowCountdown()
    {
        int seconds = Math.Max(1, (int)MathF.Ceiling(m_Remaining));
        if (seconds == m_ShownSeconds) return;
        m_ShownSeconds = seconds;
        Countdown.Text = m_Advert!.IsRewarded ? $"Reward in {seconds}" : $"Closes in {seconds}";
    }
}
