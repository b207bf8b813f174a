using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Settings;

/// <summary>
/// The pause panel's leave and restart buttons ask first; the panel plays out while the question comes in
/// beneath it, and a person may answer before it has gone.
/// </summary>
public class LeaveQuestionTests : SettingsTest
{
    [Theory]
    [InlineData("map")]
    [InlineData("restart")]
    public void A_no_pressed_as_soon_as_the_question_shows_brings_back_a_pause_panel_that_resumes_the_day(string buttonName)
    {
        ShowContent(Content.GamePlay);
        OpenPausePanel();
        var button = buttonName == "map" ? Settings.mapButton! : Settings.restartButton!;

        Host.Click(button.GameObject);
        var question = UI.confirmationPopup!;
        Assert.True(question.isOpen);
        // The pause panel is still shrinking away over the question.
        Assert.True(Settings.IsVisible());

        Host.Click(question.declineButton!.GameObject);
        Host.RunUntil(() => !question.isOpen, 1);
        Assert.True(Settings.IsHalfOpen);
        Assert.True(M.LM.IsGamePaused);

        // It came back while still playing out: it must come in whole and go when resumed.
        Host.Advance(0.4);
        Host.Click(Settings.continueButton!.GameObject);
        Host.RunUntil(() => !Settings.IsVisible(), 1);
        Assert.False(M.LM.IsGamePaused);
        Assert.Equal(Content.GamePlay, M.MM.GetContentType());
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void A_pause_panel_opened_again_in_the_frame_it_closed_takes_clicks_and_goes_when_resumed()
    {
        ShowContent(Content.GamePlay);
        OpenPausePanel();
        Settings.Close();
        Settings.Open();
        Host.Advance(0.4);
        Assert.Equal(1f, Settings.Transform.LocalScale.X);

        Host.Click(Settings.continueButton!.GameObject);
        Host.RunUntil(() => !Settings.IsVisible(), 1);

        Assert.False(M.LM.IsGamePaused);
    }
}
