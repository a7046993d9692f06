/*
 * Follows a gold piece through its cycle: it waits under the CoinManager's transform, goes out
 * onto a path, pays a coin when touched, flies up and returns to the pool. Two tests share a
 * straight track with gold on its second path only, so the runner's x tells which pieces he has
 * reached. A third calls GetGold directly on a wallet whose children it has arranged. The last
 * lets AutoPlayer recycle pieces for a minute, restarts, and has AssertAllMove sample the whole
 * track after each run.
 */
using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Testing;
using static QuarterTurn.Game.Tests.GameTestKit;

namespace QuarterTurn.Game.Tests.Runner;

public sealed class GoldTests
{
    /// <summary>A straight track whose second path (planes at x = 8, 12 and 14) is the only one with gold.</summary>
    static (TestGame game, GameObject[] gold) StartWithGoldOnSecondPath()
    {
        var game = RunnerKit.StartStraight("PSPP");
        var manager = game.Manager();
        var path = manager.listPath[1];
        // StartStraight laid the track with a frequency of 0, so no path holds gold yet; at 1,
        // CreateGold puts a piece on every plane of this one. The S of "PSPP" is the slot at x =
        // 10, which gets none.
        manager.goldFrequency = 1;
        manager.CreateGold(path);
        // Sorted by x so that gold[0] is the piece the runner meets first.
        var gold = Children(path).Where(c => c.CompareTag("Gold")).OrderBy(g => g.transform.position.X).ToArray();
        Assert.Equal([8f, 12f, 14f], gold.Select(g => g.transform.position.X));
        return (game, gold);
    }

    [Fact]
    public void Touching_gold_pays_one_coin_and_the_piece_flies_up_then_waits_at_the_end_of_the_pool_with_its_collider_on()
    {
        var (game, gold) = StartWithGoldOnSecondPath();
        using var _ = game;
        var piece = gold[0];
        var collider = piece.GetComponent<MeshCollider>()!;
        var wallet = CoinManager.Instance.transform;
        var coins = CoinManager.Instance.Coins;
        game.Click("TapToStart");

        // Waits for any change rather than for one more coin, so a double payment in the same
        // frame fails the next assertion instead of passing unseen.
        game.RunUntil(() => CoinManager.Instance.Coins != coins);
        Assert.Equal(coins + 1, CoinManager.Instance.Coins);
        Assert.Equal(1, game.Played("earnCoin"));
        Assert.False(collider.enabled);
        // The piece bobs while it waits, so the climb is measured from its height at the touch,
        // not from a fixed one.
        var touchedAt = piece.transform.position.Y;

        game.Run(0.25);
        Assert.True(piece.activeSelf);
        Assert.InRange(piece.transform.position.Y - touchedAt, 4.5f, 5.5f); // ten units in half a second
        Assert.Equal(8f, piece.transform.position.X);
        // A quarter of a second was 15 frames; these 14 bring it to 29, the last frame before the
        // half second is up at 30.
        for (var frame = 15; frame < 29; frame++) game.Step();
        Assert.True(piece.activeSelf);

        // Two steps reach frame 31, which leaves one frame of slack around the end of the flight.
        game.Step();
        game.Step();
        Assert.False(piece.activeSelf);
        Assert.Equal(Vector3.Zero, piece.transform.position);
        Assert.Same(wallet, piece.transform.parent);
        // GetGold takes the first piece in the wallet, so one put back at the end is handed out
        // after those already waiting.
        Assert.Equal(wallet.childCount - 1, piece.transform.GetSiblingIndex());
        Assert.True(collider.enabled);
        Assert.Equal(coins + 1, CoinManager.Instance.Coins); // the runner was inside it for several frames
        Assert.Equal(1, game.Played("earnCoin"));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_piece_whose_collider_is_off_pays_nothing()
    {
        var (game, gold) = StartWithGoldOnSecondPath();
        using var _ = game;
        gold[0].GetComponent<MeshCollider>()!.enabled = false;
        var coins = CoinManager.Instance.Coins;
        game.Click("TapToStart");

        // The piece lies at x = 8, so at 9 the runner has passed its centre.
        game.RunUntil(() => game.Runner().transform.position.X > 9);
        Assert.Equal(coins, CoinManager.Instance.Coins);
        Assert.Equal(0, game.Played("earnCoin"));
        Assert.True(gold[0].activeSelf);
        Assert.Same(game.Manager().listPath[1].transform, gold[0].transform.parent);

        // The next piece, with its collider on, pays as usual.
        game.RunUntil(() => game.Runner().transform.position.X > 12.5f);
        // By x = 12.5 he has reached the piece at 12 but not the one at 14, hence exactly one coin
        // more.
        Assert.Equal(coins + 1, CoinManager.Instance.Coins);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(true, false)]  // the pool ran dry: a new piece
    [InlineData(true, true)]   // only something else under the wallet: a new piece, the stranger stays
    [InlineData(false, true)]  // a stranger before the pieces: the oldest piece behind it
    public void GetGold_hands_out_a_working_piece_whatever_lies_under_the_wallet(bool emptyPool, bool stranger)
    {
        // With gold on every plane the track's first paths take the whole pool.
        using var game = RunnerKit.StartStraight("PSPP", goldFrequency: emptyPool ? 1 : 0);
        var manager = game.Manager();
        var wallet = CoinManager.Instance.transform;
        // Checks the premise of the case: a frequency of 1 must really have drained the pool, and
        // 0 must have left pieces in it.
        Assert.Equal(emptyPool, wallet.childCount == 0);
        var other = stranger ? new GameObject("Stranger", wallet) : null;
        var pooled = Children(wallet.gameObject).Where(c => c.CompareTag("Gold")).ToList();
        // Moving each piece to the end in turn puts the stranger first and keeps the pieces' own
        // order: A, B, Stranger becomes B, Stranger, A and then Stranger, A, B. So pooled[0] is
        // still the oldest.
        foreach (var p in pooled) p.transform.SetAsLastSibling();

        var piece = manager.GetGold();

        Assert.Equal("Gold", piece.tag);
        Assert.True(piece.activeSelf);
        Assert.Null(piece.transform.parent);
        Assert.True(piece.GetComponent<MeshCollider>()!.enabled);
        if (emptyPool) Assert.DoesNotContain(piece, Children(wallet.gameObject));
        else Assert.Same(pooled[0], piece);
        // The list was taken before the call, so its count is the old one: a pool with pieces must
        // be exactly one short, and an empty one stays at 0.
        Assert.Equal(pooled.Count - (emptyPool ? 0 : 1), Children(wallet.gameObject).Count(c => c.CompareTag("Gold")));
        if (other is not null) Assert.Same(wallet, other.transform.parent);

        // It bobs like any other piece once it is out.
        var y = piece.transform.position.Y;
        game.Run(0.25);
        Assert.True(piece.transform.position.Y > y + 0.1f);
        game.AssertNoErrors();
    }

    /// <summary>The gold waiting on the laid paths: on the track, not flying up.</summary>
    static List<Transform> GoldOnTrack(GameManager manager) =>
        [.. manager.listPath.SelectMany(Children)
            .Where(c => c.CompareTag("Gold") && c.activeInHierarchy && c.GetComponent<MeshCollider>()!.enabled)
            .Select(c => c.transform)];

    static void AssertAllMove(TestGame game, string when)
    {
        var gold = GoldOnTrack(game.Manager());
        // Without a minimum, a track with no gold would pass the checks below with nothing tested.
        Assert.True(gold.Count >= 5, $"{when}: {gold.Count} pieces on the track");
        var before = gold.Select(g => (g.position.Y, g.eulerAngles.Y)).ToList();
        game.Step();
        game.Step();
        // Pairs each piece with its earlier reading by index. Failing either motion counts as
        // still: an unchanged height, or a yaw less than one degree away after two steps.
        var still = gold.Where((g, i) => g.position.Y == before[i].Item1 || YawApart(g.eulerAngles.Y, before[i].Item2) < 1).Count();
        Assert.True(still == 0, $"{when}: {still} of {gold.Count} pieces on the track stand still");
        // Put away mid-bob with its turn path and laid again, a piece still bobs from the height it was placed at.
        Assert.All(gold, g => Assert.InRange(g.position.Y, 1f, 1.5f));
    }

    [Fact]
    public void Every_piece_on_the_track_bobs_and_spins_however_often_it_came_back_and_after_a_restart()
    {
        using var game = TestGame.Start("Main", new TestGameOptions
        {
            Seed = 1,
            Configure = scene => scene.Find<PlayerController>()!.gameObject.AddComponent<AutoPlayer>(),
        });
        game.Step();
        var falls = game.Record(PlayerController.PlayerFall);
        game.Manager().StartGame();
        game.Run(60);
        // A fall would have cut the minute short, and with it the reuse of pieces that this test
        // depends on.
        Assert.Empty(falls);
        AssertAllMove(game, "after a minute");

        var old = game.Manager();
        old.RestartGame(0.2f);
        // The restart comes after a delay and brings a new GameManager, so the change of instance
        // shows that it has happened; the old reference must not be used from here on.
        game.RunUntil(() => game.Manager() != old, 2);
        game.Step();
        game.Manager().StartGame();
        game.Run(20);
        AssertAllMove(game, "after a restart");
        game.AssertNoErrors();
    }
}
