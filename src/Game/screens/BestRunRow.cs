using QuarterTurn.Game.Replay;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// The settings sheet's row for the stored map's best run: always there, so that the sheet is laid out alike in
/// a run and in its replay (which offers nothing); its Watch button shows only while a best run is on disk.
/// </summary>
public sealed class BestRunRow : Behaviour
{
    public GameObject watch = null!;
    public GameObject none = null!;

    protected override void OnEnable()
    {
        var offered = ReplayWatch.BestRunPath() is not null;
        watch.SetActive(offered);
        none.SetActive(!offered);
    }
}
