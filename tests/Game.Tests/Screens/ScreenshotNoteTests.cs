/*
 * Shows the note directly through ScreenshotNote, without pressing F12, and finds it in the scene
 * as the toast panel and its text. One pass checks the wording, that the words fit, and that the
 * note goes by itself; a second pass takes it away early with Clear.
 */
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.UI;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Screens;

/// <summary>F12's note, on every kind of scene and in both languages, and its way out of the next picture.</summary>
public sealed class ScreenshotNoteTests
{
    [Theory]
    [InlineData("Main", "en", true, "Screenshot saved", false)]
    [InlineData("Main", "tr", true, "Ekran görüntüsü kaydedildi", false)]
    [InlineData("CharacterSelection", "en", false, "Screenshot not saved", false)]
    [InlineData("MapSelection", "tr", false, "Ekran görüntüsü kaydedilemedi", false)]
    [InlineData("Main", "tr", false, "Ekran görüntüsü kaydedilemedi", true)]
    [InlineData("MapSelection", "tr", false, "Ekran görüntüsü kaydedilemedi", true)]
    public void The_note_says_whether_the_picture_was_saved_for_a_moment_and_goes_at_once_when_cleared(
        string scene, string language, bool saved, string expected, bool largeText)
    {
        using var game = TestGame.Start(scene, GameTestKit.WithPrefs(("Tutorial", 1), (Texts.LANGUAGE_KEY, language),
            (LargeText.LARGE_TEXT_KEY, largeText ? 1 : 0)));
        game.Step();
        // Clear returns false with no note up and true below with one up, so its result tells
        // whether there was anything to remove.
        Assert.False(ScreenshotNote.Clear());

        ScreenshotNote.Show(saved);
        game.Step();
        var text = game.Find("ToastText")!.GetComponent<Text>()!;
        Assert.Equal(expected, text.text);
        // Canvas units, the text as drawn: with a margin at each end of the note.
        var width = game.Find("ToastPanel")!.GetComponent<RectTransform>()!.rect.width;
        // The margin is 40 units at each end: a note 400 wide must hold text narrower than 320.
        Assert.True(text.preferredWidth < width - 2 * 40, $"\"{expected}\" is {text.preferredWidth:F0} wide in a note of {width:F0}");
        game.Run(2.5);
        Assert.Null(game.Find("ToastPanel"));

        ScreenshotNote.Show(saved);
        // Well inside the 2.5 seconds allowed above, so the note is still up when Clear is called.
        game.Run(0.5);
        Assert.True(ScreenshotNote.Clear());
        game.Step();
        Assert.Null(game.Find("ToastPanel"));
        game.AssertNoErrors();
    }
}
