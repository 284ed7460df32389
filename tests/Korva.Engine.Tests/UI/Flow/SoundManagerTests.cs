/*
 * Checks how UiSoundManager finds a clip by category and name and hands it to its sink. xUnit
 * builds a new instance for each test, so the constructor registers the same three clips afresh
 * and installs a RecordingSink. The tests then compare what Play returns with the clip names the
 * sink collected.
 */
using Korva.Engine.UI;

namespace Korva.Engine.Tests.UI.Flow;

public class SoundManagerTests
{
    private readonly UiFixture m_Ui = new();
    private readonly UiSoundManager m_Sounds;
    private readonly RecordingSink m_Sink = new();

    public SoundManagerTests()
    {
        m_Sounds = m_Ui.World.GetSystem<UiSoundManager>();
        m_Sounds.Sink = m_Sink;
        m_Sounds.Register("UI", "Click", "ui_click");
        m_Sounds.Register("Game", "Explosion_Vehicle", "boom_big");
        // Shares its name with the UI entry, so a lookup by name alone would play the wrong clip.
        m_Sounds.Register("Game", "Click", "game_click");
    }

    [Fact]
    public void EntriesPlayTheirClipsByCategoryAndName()
    {
        Assert.True(m_Sounds.Play("Game", "Explosion_Vehicle"));
        Assert.True(m_Sounds.Play(new UiSoundEntry("UI", "Click")));
        Assert.True(m_Sounds.Play("Game", "Click"));

        Assert.Equal(new[] { "boom_big", "ui_click", "game_click" }, m_Sink.Played);
    }

    [Fact]
    public void UnknownEntryPlaysNothingAndIsLoggedOnce()
    {
        Assert.False(m_Sounds.Play("UI", "Explosion_Vehicle"));
        Assert.False(m_Sounds.Play("UI", "Explosion_Vehicle"));

        Assert.Empty(m_Sink.Played);
        Assert.Single(m_Ui.LogLines, line => line.Contains("Explosion_Vehicle"));
    }

    [Fact]
    public void WithoutASinkNothingFails()
    {
        m_Sounds.Sink = null;
        // True reports that the entry is registered, even when there is no sink to hear it.
        Assert.True(m_Sounds.Play("UI", "Click"));
    }

    private sealed class RecordingSink : IUiSoundSink
    {
        public List<string> Played { get; } = new();

        public void Play(string clipName) => Played.Add(clipName);
    }
}
