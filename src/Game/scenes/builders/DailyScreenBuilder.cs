using System.Numerics;
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Run;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using static QuarterTurn.Game.Scenes.Builders.UiKit;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>The daily run's pieces of a game scene: the ghost and its score over the spot where it fell.</summary>
internal static class DailyScreenBuilder
{
    public static DailyGhost BuildGhost(GameManager gameManager)
    {
        var ui = gameManager.uIManager;
        var ghost = new GameObject("DailyGhost").AddComponent<DailyGhost>();
        ghost.gameManager = gameManager;
        ghost.uIManager = ui;
        var label = Shadowed(Label("GhostScore", ui.mainCanvas.transform, Centre, Vector2.Zero, new Vector2(520, 90), "",
            UiStyle.ButtonTextSize, Color.white, bold: true));
        ghost.scoreLabel = label;
        label.gameObject.SetActive(false);
        return ghost;
    }
}
