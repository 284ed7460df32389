using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Menus;

/// <summary>
/// The grid of a chapter's missions: each button with its stars, playable once won or when it is
/// the campaign's current mission, and the chosen one tinted red.
/// </summary>
public sealed class UIMission : Component
{
    public const float MISSION_STAR_MAX = 3f;

    public static readonly Color COLOR_SELECTED = new(1f, 0f, 0f, 1f);
    public static readonly Color COLOR_UNSELECTED = new(1f, 1f, 1f, 1f);

    // Set by the scene builder: one button and one star fill per mission, in mission order.
    public UiButton[] ButtonMissions = [];
    public RectTransform[] SliderMissionStars = [];

    /// <summary>
    /// <paramref name="missionStars"/> is none for a chapter never played, and may be shorter than
    /// the grid: a missing entry reads as no star. <paramref name="currentMission"/> (-1: none) is
    /// playable whatever its stars.
    /// </summary>
    public void Show(int[]? missionStars, int currentMission)
    {
        for (int i = 0; i < ButtonMissions.Length; i++)
        {
            int star = missionStars != null && i < missionStars.Length ? missionStars[i] : 0;
            bool won = star >= 1;
            SliderMissionStars[i].AnchorMax = new Vector2(won ? Math.Min(star / MISSION_STAR_MAX, 1f) : 0f, 1f);
            ButtonMissions[i].Interactable = won;
        }
        if (currentMission >= 0 && currentMission < ButtonMissions.Length) ButtonMissions[currentMission].Interactable = true;
    }

    public void Select(int missionIndex) => Tint(missionIndex, COLOR_SELECTED);

    public void Unselect(int missionIndex) => Tint(missionIndex, COLOR_UNSELECTED);

    private void Tint(int missionIndex, Color color)
    {
        if (missionIndex < 0 || missionIndex >= ButtonMissions.Length) return;
        ButtonMissions[missionIndex].GetComponent<UiImage>()!.Color = color;
    }
}
