using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;

namespace QuarterTurn.Desktop.TestApp;

/// <summary>
/// The game in its window with the reward panel opened as a paid video opens it, for a look by eye and for
/// pictures: <c>--reward N</c> and then the game's own options (<c>--frames</c>, <c>--screenshot</c>, <c>--window</c>...).
/// </summary>
internal static class RewardShowcase
{
    // After the first-launch hint has come up (half a second in), as a player's first press would find it.
    const int OpenAtFrame = 40;

    public static int Run(string[] args)
    {
        var amount = int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture);
        var (options, error) = CommandLine.Parse(args[1..]);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var version = typeof(CommandLine).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        return GameWindow.Run(options, version, engine =>
        {
            if (engine.FrameCount != OpenAtFrame) return false;
            // The press that starts a daily reward is the player's first tap too: it hides the first-launch hint.
            UIManager.instance.tutorial1.SetActive(false);
            UIManager.instance.baloon1.SetActive(false);
            var panel = UIManager.instance.rewardUI;
            panel.SetActive(true);
            panel.GetComponent<RewardUIController>()!.Reward(amount);
            return false;
        });
    }
}
