/*
 * Drives the confirm dialog of a DialogRig the way a player would: a test calls Show, presses a
 * button through m_Rig.Ads.Click and reads the result from the UiPopup behind the dialog. Button 0
 * is OK and button 1 is Cancel. Answers arrive in m_Answers through the callback given to Show.
 * xUnit builds a new instance for each case, so the rig and the list start fresh.
 */
using Korva.Engine.UI;

namespace Korva.Tests.Game;

[Collection(GameSceneCollection.Name)]
public class KorvaPopupTests
{
    private readonly DialogRig m_Rig = new();
    private readonly List<bool> m_Answers = new();

    private UiPopup Popup => DialogRig.PopupOf(m_Rig.Confirm);

    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 1)]
    public void OkIsSelectedOnlyWhenItIsEnabledAndAskedFor(bool isInteractableButtonOk, bool isSelectButtonOk, int selected)
    {
        // Selection falls to Cancel (1) unless both flags are true: asking for OK while it is
        // disabled still selects 1.
        m_Rig.Confirm.Show("Save UI", "Would you like to save the changes?", "Save", "Cancel", m_Answers.Add, isInteractableButtonOk, isSelectButtonOk);

        Assert.Equal(selected, Popup.SelectedIndex);
        Assert.Equal(isInteractableButtonOk, Popup.IsButtonInteractable(0));
        Assert.True(Popup.IsShown);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void EachButtonClosesTheDialogAndAnswersOnce(int button, bool isOk)
    {
        m_Rig.Confirm.Show("Return Home", "Would you like to return home?", "Ok", "Cancel", m_Answers.Add, true, false);
        Assert.Equal(["Return Home", "Would you like to return home?"], new[] { Popup.GetLabel(0), Popup.GetLabel(1) });
        Assert.Equal(["Ok", "Cancel"], new[] { Popup.GetButtonText(0), Popup.GetButtonText(1) });

        m_Rig.Ads.Click(Popup.Buttons[button]);

        Assert.Equal([isOk], m_Answers);
        Assert.False(Popup.IsShown);
    }

    [Fact]
    public void ANoticeHasOnlyCancelToPress()
    {
        // With no callback, closing must work without anyone to answer. The disabled OK must
        // swallow its press, so the dialog is still up for Cancel.
        m_Rig.Confirm.Show("Buy Failed", "Not enough coin", "Ok", "Cancel", null, false, false);

        m_Rig.Ads.Click(Popup.Buttons[0]);
        Assert.True(Popup.IsShown);
        m_Rig.Ads.Click(Popup.Buttons[1]);

        Assert.False(Popup.IsShown);
    }

    [Fact]
    public void ACallbackMayShowTheDialogAgain()
    {
        // The second Show runs while the first press is still being handled. The dialog therefore
        // has to close before it calls back; closing afterwards would hide the new question.
        m_Rig.Confirm.Show("Reset UI", "Would you like to reset UI to default?", "Reset", "Cancel", isOk =>
        {
            m_Answers.Add(isOk);
            m_Rig.Confirm.Show("Reset Settings", "Would you like to reset Settings to default?", "Reset", "Cancel", m_Answers.Add, true, true);
        }, true, true);

        m_Rig.Ads.Click(Popup.Buttons[0]);

        Assert.True(Popup.IsShown);
        Assert.Equal("Reset Settings", Popup.GetLabel(0));
        m_Rig.Ads.Click(Popup.Buttons[1]);
        Assert.Equal([true, false], m_Answers);
    }
}
