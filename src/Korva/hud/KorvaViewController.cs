using Korva.Engine;

namespace Korva;

/// <summary>
/// The in-mission screen and the game manager's channel to it: it starts the loading of a mission
/// behind its loading overlay, follows the loading's progress, and shows the message line.
/// </summary>
public sealed class KorvaViewController : Component
{
    /// <summary>The navigation node of the mission screen.</summary>
    public const string NODE = "Korva";

    // Editor-set. The health bar, crosshairs, zoom, minimap, damage markers, on-screen controls and
    // support buttons join here with the rest of the mission screen.
    public UIKorvaLoading Loading = null!;
    public UIMessage TextMessage = null!;

    private MissionModel m_MissionModel = null!;

    /// <summary>Loads the chapter and mission already set on the mission model.</summary>
    public void Load()
    {
        Clean();
        Loading.Show(m_MissionModel.MissionIndex);
        KorvaManager.Instance!.LoadMission();
    }

    /// <summary>
    /// Leaves nothing of the last mission on screen. A load that failed never reaches
    /// <see cref="HideLoading"/>, so the overlay goes here too.
    /// </summary>
    public void Clean()
    {
        // The support buttons' rings, the full health bar, the damage markers, the zoom, the camera
        // snap and the minimap are reset here once they exist.
        Loading.Hide();
        TextMessage.Hide();
    }

    public void ShowLoading(int loadingPercent) => Loading.ShowLoading(loadingPercent);

    public void HideLoading()
    {
        Loading.Hide();
        // The minimap comes on here unless the settings turn it off.
    }

    public void ShowMessage(string msg, float time) => TextMessage.Show(msg, time);

    /// <summary>The manager is created first, so its mission model is there to take.</summary>
    protected override void OnCreated() => m_MissionModel = KorvaManager.Instance!.MissionModel;
}
