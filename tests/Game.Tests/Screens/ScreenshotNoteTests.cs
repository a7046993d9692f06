using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.UI;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Screens;

/// <summary>F12's note, on every kind of scene and in both languages, and its way out of the next picture.</summary>
public sealed class ScreenshotNoteTests
{
    [Theory]
    [InlineData("Main", "en", true, "Screenshot saved")]
    [InlineData("Main", "tr", true, "Ekran görüntüsü kaydedildi")]
    [InlineData("CharacterSelection", "en", false, "Screenshot not saved")]
    [InlineData("MapSelection", "tr", false, "Ekran görüntüsü kaydedilemedi")]
    public void The_note_says_whether_the_picture_was_saved_for_a_moment_and_goes_at_once_when_cleared(
        string scene, string language, bool saved, string expected)
    {
        using var game = TestGame.Start(scene, GameTestKit.WithPrefs(("Tutorial", 1), (Texts.LANGUAGE_KEY, language)));
        game.Step();
        Assert.False(ScreenshotNote.Clear());

        ScreenshotNote.Show(saved);
        game.Step();
        var text = game.Find("ToastText")!.GetComponent<Text>()!;
        Assert.Equal(expected, text.text);
        // Canvas units: the note is 860 wide, with a margin at each end.
        Assert.True(text.preferredWidth < 860 - 2 * 40, $"\"{expected}\" is {text.preferredWidth:F0} wide in a note of 860");
        game.Run(2.5);
        Assert.Null(game.Find("ToastPanel"));

        ScreenshotNote.Show(saved);
        game.Run(0.5);
        Assert.True(ScreenshotNote.Clear());
        game.Step();
        Assert.Null(game.Find("ToastPanel"));
        game.AssertNoErrors();
    }
}
