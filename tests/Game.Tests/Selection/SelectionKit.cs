using QuarterTurn.Game.Selection;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Selection;

/// <summary>A selection scene opened as a returning player would find it, and the gestures a player makes on it.</summary>
internal static class SelectionKit
{
    /// <summary>Over the row and clear of every widget, in window pixels of the 540 x 960 test window.</summary>
    public const float RowY = 300;
    public const float MidX = 270;

    /// <summary>Window pixels per canvas unit in the test window.</summary>
    public const float PixelsPerUnit = 0.5f;

    public static TestGame Open(string scene = "CharacterSelection", int coins = 100, int? characters = null,
        params (string key, object value)[] prefs)
    {
        var options = GameTestKit.WithPrefs([("COINS", coins), ("Tutorial", 1), .. prefs]);
        var game = TestGame.Start(scene, new TestGameOptions
        {
            Configure = s =>
            {
                options.Configure!(s);
                var manager = s.Find<CharacterManager>();
                if (characters is { } n && manager is not null) manager.characters = manager.characters[..n];
            },
        });
        game.Step();
        return game;
    }

    public static SelectionCarousel Carousel(this TestGame game) =>
        (SelectionCarousel?)game.Find<CharacterScroller>() ?? game.Find<MapScroller>()!;

    public static int CurrentIndex(this TestGame game)
    {
        var carousel = game.Carousel();
        return carousel.IndexOf(carousel.currentCharacter!);
    }

    /// <summary>Presses, moves by <paramref name="pixelsPerFrame"/> for some frames, and releases (window pixels).</summary>
    public static void Drag(this TestGame game, float pixelsPerFrame, int frames, bool release = true)
    {
        var x = MidX;
        game.Press(x, RowY);
        game.Step();
        for (var i = 0; i < frames; i++)
        {
            x += pixelsPerFrame;
            game.MoveTo(x, RowY);
            game.Step();
        }
        if (!release) return;
        game.Release();
        game.Step();
    }

    /// <summary>Steps until no glide runs; the row must then rest.</summary>
    public static void Settle(this TestGame game)
    {
        var carousel = game.Carousel();
        game.RunUntil(() => !carousel.IsSnapping, maxSeconds: 2);
        game.Step();
    }

    /// <summary>Each item's x against the centre slot, in spacings: 0 for the centred one.</summary>
    public static float[] Slots(this TestGame game)
    {
        var c = game.Carousel();
        return [.. c.listCharacter.Select(item => (item.transform.position.X - c.centerPoint.X) / c.characterSpace)];
    }

    public static void AssertCentredOn(this TestGame game, int index)
    {
        Assert.Equal(index, game.CurrentIndex());
        var slots = game.Slots();
        for (var i = 0; i < slots.Length; i++) Assert.Equal(i - index, slots[i], 3);
    }

    public static int Ticks(this TestGame game) => game.Sounds.Count(s => s.Clip == "tick");
}
