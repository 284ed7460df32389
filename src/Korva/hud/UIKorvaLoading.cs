using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Hud;

/// <summary>The overlay over the mission screen while a mission loads: which mission, and how far its loading is.</summary>
public sealed class UIKorvaLoading : Component
{
    public UiText TextMission = null!;
    public KorvaReaderSlider SliderLoading = null!;

    /// <summary>Players count missions from 1.</summary>
    public void Show(int missionIndex)
    {
        Object.SetActive(true);
        TextMission.Text = "Mission " + (missionIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SliderLoading.SetValue(0f);
    }

    public void ShowLoading(int loadingValue) => SliderLoading.SetValue(loadingValue);

    public void Hide() => Object.SetActive(false);
}
