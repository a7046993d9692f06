using QuarterTurn.Game.Replay;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Screens;

/// <summary>The Daily sheet's ghost switch ("Show ghost"): its two faces follow the stored choice, each flips it.</summary>
public sealed class GhostSwitch : Behaviour
{
    public GameObject on = null!;
    public GameObject off = null!;

    protected override void OnEnable() => ShowFace();

    public void Toggle()
    {
        DailyGhost.ShowGhost = !DailyGhost.ShowGhost;
        ShowFace();
    }

    void ShowFace()
    {
        var shown = DailyGhost.ShowGhost;
        on.SetActive(shown);
        off.SetActive(!shown);
    }
}
