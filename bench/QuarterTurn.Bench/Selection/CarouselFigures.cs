using QuarterTurn.Game.Selection;
using QuarterTurn.Testing;

namespace QuarterTurn.Bench.Selection;

/// <summary>
/// What a carousel frame allocates with the balance and the price unchanged: frames at rest (the centred item
/// spinning), and gestures (a press, a drag, the release and the glide) frame by frame. Only the frames that start
/// a routine may allocate: the first scroll step (the turn back), the release (the glide and its tick) and the
/// glide's end (the spin).
/// </summary>
public static class CarouselFigures
{
    public static void Run()
    {
        foreach (var scene in new[] { "CharacterSelection", "MapSelection" })
        {
            using var game = TestGame.Start(scene);
            // Past the first frames, where the scene's objects start and the texts are first written.
            game.Run(1);
            var resting = Measure(() => game.Step(), 600);
            long bytes = 0, allocating = 0;
            for (var i = 0; i < 30; i++) Drag(game, ref bytes, ref allocating);
            var carousel = (SelectionCarousel?)game.Find<CharacterScroller>() ?? game.Find<MapScroller>()!;
            Console.WriteLine($"{scene}: {resting} B in 600 frames at rest; 30 gestures of 36 frames (press, drag, " +
                $"release, glide): {bytes / 30} B a gesture, in {allocating / 30.0:F1} of its frames " +
                $"(centred on {carousel.IndexOf(carousel.currentCharacter!)})");
        }
    }

    static long Measure(Action frame, int times)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < times; i++) frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>A short flick to the left, then the glide to rest, frame by frame.</summary>
    static void Drag(TestGame game, ref long bytes, ref long allocating)
    {
        for (var f = 0; f < 36; f++)
        {
            if (f == 0) game.Press(270, 300);
            else if (f <= 4) game.MoveTo(270 - 12 * f, 300);
            else if (f == 5) game.Release();
            var spent = Measure(() => game.Step(), 1);
            bytes += spent;
            if (spent > 0) allocating++;
        }
    }
}
