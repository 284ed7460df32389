using System.Globalization;
using System.Numerics;
using Korva.Engine;
using Korva.Engine.Recording;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Player;

namespace Korva.Services;

/// <summary>
/// The bug-report dialog and the reports the game makes by itself (a low frame rate, a late
/// chapter finished). Every report is kept in the data folder's reports/ first and sent only when
/// a report service is configured. The player's report and the automatic ones are made apart, so
/// an automatic report never takes the place of the one the player is filling in. The picture is
/// asked for before the dialog shows, and the dialog shows once it is taken, so the picture is of
/// the screen the player was looking at. The template binds Submit (button 0) to
/// <see cref="OnButtonSubmitClicked"/> and Cancel (button 1) to <see cref="OnButtonCancelClicked"/>.
/// </summary>
public sealed class UIBugPopup : Component, IBugReporter
{
    public const string SCREENSHOT_SPRITE = "BugReport/Screenshot";
    public const string LOW_FPS_SUMMARY = "[Auto] Low FPS Chapter {0} | Mission {1}";
    public const string LOW_FPS_CATEGORY = "Performance Issue";
    private const int SCREENSHOT_SIZE = 512;

    // Set by the template.
    internal UiImage m_ImageScreenshot = null!;
    internal UiText m_TextNoPicture = null!;
    internal UiInputField m_InputSummary = null!;
    internal UiDropdown m_DropdownCategory = null!;
    internal UiInputField m_InputDescription = null!;

    /// <summary>Where reports go besides this machine; none keeps them here only. Set by the template from the service settings.</summary>
    public BugReportSender? Sender;

    private readonly LowFrameRateWatch m_Watch = new();
    // One automatic report per summary and run: a long slow stretch would otherwise fill the disk with the same report.
    private readonly HashSet<string> m_AutoSummaries = new(StringComparer.Ordinal);
    private UiPopup m_Popup = null!;
    private UiCanvas m_Canvas = null!;
    private PendingBugReport? m_Creating;
    private PendingBugReport? m_CreatingAuto;
    private BugReport? m_Report;
    private byte[]? m_Screenshot;
    private bool m_ShowWhenCreated;

    /// <summary>Set by the host that records the run: a report carries the replay so far.</summary>
    public InputRecorder? Recorder { get; set; }

    public BugReportClient Client { get; private set; } = null!;

    public bool IsShown => m_Popup.IsShown;

    /// <summary>True while the player's report waits for its picture; the dialog shows when it has it.</summary>
    public bool IsCreatingUserReport => m_Creating != null;

    public void Show()
    {
        m_Popup.SetButtonInteractable(0, false);
        m_ImageScreenshot.Object.SetActive(false);
        m_TextNoPicture.Object.SetActive(false);
        m_InputSummary.Text = "";
        m_DropdownCategory.Value = 0;
        m_InputDescription.Text = "";
        m_ShowWhenCreated = true;
        CreateReport(false, null, null, null);
    }

    public void Hide()
    {
        m_ShowWhenCreated = false;
        m_Popup.Hide();
    }

    /// <summary>A request while the same kind of report is still being made is dropped, and so is an automatic one already made in this run.</summary>
    public void CreateReport(bool isAutoSubmit, string? summary, string? category, string? description)
    {
        if (isAutoSubmit)
        {
            if (m_CreatingAuto != null || !m_AutoSummaries.Add(summary ?? "")) return;
            m_CreatingAuto = new PendingBugReport(Grab(), summary, category, description);
        }
        else
        {
            if (m_Creating != null) return;
            m_Report = null;
            m_Creating = new PendingBugReport(Grab(), summary, category, description);
        }
        FinishCreated();
    }

    /// <summary>The player's report, with what they typed; false when there is none to submit.</summary>
    public bool SubmitReport(string summary, string category, string description)
    {
        if (m_Report == null) return false;
        if (!Keep(m_Report, m_Screenshot, summary, category, description, out string? path, out string? problem))
        {
            KorvaManager.Instance?.Popup.Show("Error", "The report could not be saved: " + problem, "Ok", "Cancel", null, false, false);
            return false;
        }
        m_Report = null;
        Hide();
        string message = "Thank you! Your report was saved to " + path + (Client.CanSend ? " and is on its way." : ".");
        KorvaManager.Instance?.Popup.Show("Report saved", message, "Ok", "Close", null, true, true);
        return true;
    }

    public void OnButtonSubmitClicked() =>
        SubmitReport(m_InputSummary.Text, m_DropdownCategory.SelectedText ?? "", m_InputDescription.Text);

    /// <summary>The report the player dropped goes nowhere.</summary>
    public void OnButtonCancelClicked()
    {
        m_Report = null;
        Hide();
    }

    protected override void OnCreated()
    {
        m_Popup = GetComponent<UiPopup>()!;
        m_Canvas = World.GetSystem<UiCanvas>();
        m_Canvas.KeyPressed += OnKey;
        Client = new BugReportClient(new BugReportOutbox(Path.Combine(World.App.DataFolder.Path, BugReportOutbox.FOLDER_NAME)), Sender, World.Log);
        Client.Start();
    }

    protected override void OnUpdate()
    {
        if (m_Watch.Tick(Time.FrameDelta)) ReportLowFrameRate();
        FinishCreated();
        Client.Update();
    }

    protected override void OnDestroyed()
    {
        m_Canvas.KeyPressed -= OnKey;
        Client.Dispose();
    }

    private ScreenGrab Grab() => World.GetSystem<ScreenGrabs>().Request(SCREENSHOT_SIZE, SCREENSHOT_SIZE);

    private void ReportLowFrameRate()
    {
        if (!World.App.IsNetworkReachable) return;
        MissionModel model = KorvaManager.Instance!.MissionModel;
        string summary = string.Format(CultureInfo.InvariantCulture, LOW_FPS_SUMMARY, model.ChapterIndex + 1, model.MissionIndex + 1);
        CreateReport(true, summary, LOW_FPS_CATEGORY, null);
    }

    /// <summary>Reports whose picture has come are made; an automatic one is submitted at once.</summary>
    private void FinishCreated()
    {
        if (m_CreatingAuto is { Grab.IsDone: true } auto)
        {
            m_CreatingAuto = null;
            Keep(NewReport(), auto.Grab.Png, auto.Summary ?? "", auto.Category ?? "", auto.Description, out _, out _);
        }
        if (m_Creating is { Grab.IsDone: true } user)
        {
            m_Creating = null;
            m_Report = NewReport();
            m_Screenshot = user.Grab.Png;
            ShowPicture(user.Grab.Picture);
            m_Popup.SetButtonInteractable(0, true);
            if (m_ShowWhenCreated) ShowPopup();
        }
    }

    private BugReport NewReport()
    {
        var report = new BugReport
        {
            Created = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture),
            DeviceMetadata = BugReportDevice.Metadata(World),
        };
        string platform = BugReport.Find(report.DeviceMetadata, BugReportDevice.PLATFORM, "Unknown");
        string version = BugReport.Find(report.DeviceMetadata, BugReportDevice.VERSION, "0.0");
        report.Dimensions.Add(new BugReportPair("Platform.Version", platform + "." + version));
        return report;
    }

    private bool Keep(BugReport report, byte[]? screenshot, string summary, string category, string? description,
        out string? path, out string? problem)
    {
        report.Summary = summary;
        report.Dimensions.Add(new BugReportPair("Category", category));
        report.Fields.Add(new BugReportPair("Category", category));
        report.Fields.Add(new BugReportPair("Description", description));
        InputRecording? replay = Recorder?.ToRecording();
        return Client.TryKeep(report, screenshot, World.Log.RecentLines(), replay, out path, out problem);
    }

    /// <summary>The whole picture, as large as its frame allows with its shape kept; without one, "No picture".</summary>
    private void ShowPicture(Texture? picture)
    {
        m_TextNoPicture.Object.SetActive(picture == null);
        m_ImageScreenshot.Object.SetActive(picture != null);
        if (picture == null) return;
        World.Resources.Register(SCREENSHOT_SPRITE, () => picture);
        m_ImageScreenshot.Sprite = SCREENSHOT_SPRITE;
        RectTransform frame = m_ImageScreenshot.Object.Transform.Parent!.Object.GetComponent<RectTransform>()!;
        Vector2 room = frame.SizeDelta;
        float scale = MathF.Min(room.X / picture.Width, room.Y / picture.Height);
        m_ImageScreenshot.Object.GetComponent<RectTransform>()!.SizeDelta = new Vector2(picture.Width * scale, picture.Height * scale);
    }

    private void ShowPopup()
    {
        m_ShowWhenCreated = false;
        m_Popup.Select(1);
        m_Popup.Show();
    }

    private void OnKey(UiKey key)
    {
        if (key == UiKey.Escape && m_Popup.IsShown && World.GetSystem<UiPopupLibrary>().Topmost == m_Popup) OnButtonCancelClicked();
    }
}
