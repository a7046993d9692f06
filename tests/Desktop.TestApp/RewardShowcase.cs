using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;

namespace QuarterTurn.Desktop.TestApp;

/// <summary>
/// The game in its window with the reward panel opened as a paid video opens it, for a look by eye and for
/// pictures: <c>--reward N</c> and then the game's own options (<c>--frames</c>, <c>--screenshot</c>, <c>--window</c>...).
/// </summary>
internal static class RewardShowcase
{
    const int OpenAtFrame = 10;

    public static int Run(string[] args)
    {
        var amount = int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture);
        var (options, error) = CommandLine.Parse(args[1..]);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        return GameWindow.Run(options, "1.0.0", engine =>
        {
            if (engine.FrameCount != OpenAtFrame) return;
            var panel = UIManager.instance.rewardUI;
            panel.SetActive(true);
            panel.GetComponent<RewardUIController>()!.Reward(amount);
        });
    }
}
