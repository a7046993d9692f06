/*
 * Checks that a test can click a widget by its object name through the test host. Both clicks
 * reach their own button, in the order they were asked for, although tapToStart stretches over the
 * whole canvas behind settings. The inactive store button makes Click throw.
 */
using System.Numerics;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Testing;

namespace QuarterTurn.Platform.Tests.UI;

public sealed class ClickByNameTests
{
    [Fact]
    public void The_test_host_clicks_a_widget_by_name_and_refuses_hidden_ones()
    {
        var clicks = new List<string>();
        var scenes = new SceneRegistry().Add("Menu", () =>
        {
            var canvas = Ui.Canvas();
            Ui.Button(Ui.Stretched("tapToStart", canvas), clicks);
            Ui.Button(Ui.Rect("settings", canvas, Vector2.One, new(-40, -40), new(120, 120)), clicks);
            Ui.Button(Ui.Rect("store", canvas, Vector2.Zero, new(40, 40), new(120, 120)), clicks).gameObject.SetActive(false);
        });
        using var game = TestGame.Start("Menu", new TestGameOptions { Scenes = scenes });
        game.Click("settings");
        game.Click("tapToStart");
        Assert.Equal(["settings", "tapToStart"], clicks);
        Assert.Throws<InvalidOperationException>(() => game.Click("store"));
    }
}
