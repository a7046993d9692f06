/*
 * Feeds key events to a started game to check that a modifier takes Return and Space away from the
 * run. The tap-to-start prompt tells whether a run has begun, and the count of rotateBridge plays
 * tells whether a bridge has swung.
 */
using QuarterTurn.Game.Tests.Runner;
using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Game.Tests.Screens;

/// <summary>A key held with Alt, Ctrl or Super belongs to the window or the desktop (Alt+Enter is full screen), never to the run.</summary>
public sealed class ChordTests
{
    [Theory]
    [InlineData(KeyCode.LeftAlt, KeyCode.Return)]
    [InlineData(KeyCode.RightAlt, KeyCode.Return)]
    [InlineData(KeyCode.LeftControl, KeyCode.Space)]
    [InlineData(KeyCode.RightControl, KeyCode.Return)]
    [InlineData(KeyCode.LeftSuper, KeyCode.Space)]
    [InlineData(KeyCode.RightSuper, KeyCode.Return)]
    public void A_chord_neither_starts_a_run_nor_swings_the_bridges(KeyCode modifier, KeyCode key)
    {
        using var game = ScreenKit.Start();
        void Chord()
        {
            game.KeyDown(modifier);
            game.PressKey(key);
            game.KeyUp(modifier);
            game.Run(0.3);
        }
        Chord();
        Assert.True(game.Ui().tapToStart.activeInHierarchy);

        game.PressKey(key);   // alone, the key is the run's again
        game.Run(0.5);
        Assert.False(game.Ui().tapToStart.activeInHierarchy);
        var swings = game.Played("rotateBridge");
        Chord();
        Assert.Equal(swings, game.Played("rotateBridge"));
        // The same key alone must add one swing, which proves that the run was still taking input
        // when the chord left the count unchanged.
        game.PressKey(key);
        Assert.Equal(swings + 1, game.Played("rotateBridge"));
    }

    [Fact]
    public void Alt_let_go_in_the_frame_Enter_goes_down_still_makes_a_chord()
    {
        using var game = ScreenKit.Start();
        game.KeyDown(KeyCode.LeftAlt);
        game.Step();
        // Both events fall between two steps, so Alt is already up when the frame is processed.
        // Asking only whether it is held at that moment would miss the chord.
        game.KeyUp(KeyCode.LeftAlt);
        game.KeyDown(KeyCode.Return);
        game.Step();
        game.KeyUp(KeyCode.Return);
        game.Run(0.3);
        Assert.True(game.Ui().tapToStart.activeInHierarchy);
    }
}
