using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>The daily reward in the real window: the button, the house advert for its seconds, the coins on disk.</summary>
[Collection(DisplayCollection.Name)]
public sealed class DailyRewardTests(DisplayFixture display, ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("qt-daily-").FullName;

    // The daily button at 540 x 960 and the seconds of its countdown caption.
    const int ButtonX = 270, ButtonY = 748;
    const int CollectX = 270, CollectY = 690;
    static readonly (int x, int y, int w, int h) ButtonCaption = (330, 734, 110, 28);

    const string Opened = "HandleRewardBasedVideoOpened event received";
    const string Rewarded = "HandleRewardBasedVideoRewarded event received for ";
    const string Closed = "HandleRewardBasedVideoClosed event received";

    [SkippableFact]
    public void The_button_shows_the_advert_for_its_seconds_then_pays_the_coins_into_the_wallet_and_the_file()
    {
        display.Require(xdotool: true);
        using var session = GameSession.Start(display.Display!, dataDir, "--seed", "3");
        var game = session.Game;
        try
        {
            OpenAdvert(session);
            var shown = Stopwatch.StartNew();
            var advert = session.Screenshot();
            // The house advert covers the window: its dark backdrop where the sky and the menu were.
            Assert.True(Picture.Brightness(advert[270, 120]) < 40, $"no advert over the window: {advert[270, 120]}");
            Assert.True(Picture.Brightness(advert[30, 930]) < 40);

            game.WaitForLine(l => l.StartsWith(Rewarded, StringComparison.Ordinal), TimeSpan.FromSeconds(15));
            Assert.InRange(shown.Elapsed.TotalSeconds, 4.0, 7.0); // about five seconds of advert
            game.WaitForLine(l => l == Closed, GameSession.Wait);

            // The gift box shakes in the middle of the panel, then the coins count in.
            Thread.Sleep(800);
            var gift = session.Screenshot();
            var red = 0;
            for (var gy = 440; gy < 540; gy += 2)
                for (var gx = 200; gx < 340; gx += 2)
                    if (gift[gx, gy] is { r: > 180, g: < 120 }) red++;
            Assert.True(red > 200, $"no gift box in the middle of the window ({red} red samples)");

            // The wallet rises by one of 20, 25 ... 50.
            var coins = game.WaitForLine(l => l.StartsWith("Coins: ", StringComparison.Ordinal) && l != "Coins: 100", TimeSpan.FromSeconds(15));
            var now = int.Parse(coins["Coins: ".Length..], CultureInfo.InvariantCulture);
            Assert.Contains(now - 100, new[] { 20, 25, 30, 35, 40, 45, 50 });
            Assert.Equal(now, StoredPrefs.Read(dataDir).GetInt("COINS", -1));

            // Collect closes the panel; the caption counts down: two shots more than a second apart differ in its digits.
            Thread.Sleep(500);
            session.Click(CollectX, CollectY);
            Thread.Sleep(700);
            var first = session.Screenshot();
            Thread.Sleep(1300);
            var second = session.Screenshot();
            var (x, y, w, h) = ButtonCaption;
            var (_, differing) = first.Crop(x, y, w, h).Difference(second.Crop(x, y, w, h));
            Assert.True(differing > 0, "the countdown caption did not change in 1.3 s");
        }
        finally
        {
            output.WriteLine(game.Transcript);
        }
    }

    [SkippableFact]
    public void Esc_during_the_advert_closes_it_and_pays_nothing()
    {
        display.Require(xdotool: true);
        using var session = GameSession.Start(display.Display!, dataDir, "--seed", "3");
        var game = session.Game;
        try
        {
            OpenAdvert(session);
            Thread.Sleep(1000);
            session.Key("Escape");
            game.WaitForLine(l => l == Closed, GameSession.Wait);
            Thread.Sleep(1500);
            var shot = session.Screenshot();
            Assert.DoesNotContain(game.Lines, l => l.StartsWith(Rewarded, StringComparison.Ordinal));
            Assert.Equal(100, StoredPrefs.Read(dataDir).GetInt("COINS", 100));
            // The Esc was the advert's: the start screen is back and no exit question opened over it.
            Assert.True(Picture.Brightness(shot[270, 120]) > 100, $"the window is still dark: {shot[270, 120]}");
            Assert.Contains(game.Lines, l => l == "Coins: 100");
        }
        finally
        {
            output.WriteLine(game.Transcript);
        }
    }

    // Once the video has loaded, the daily button opens it.
    static void OpenAdvert(GameSession session)
    {
        session.Game.WaitForLine(l => l == "HandleRewardBasedVideoLoaded event received", GameSession.Wait);
        session.Click(ButtonX, ButtonY);
        session.Game.WaitForLine(l => l == Opened, GameSession.Wait);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
