using System.Collections;
using QuarterTurn.Game.Screens;
using QuarterTurn.Platform.Ads;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Ads;

/// <summary>
/// The second ad manager, the continue's: a rewarded video shown with 0 resumes the lost run when it pays. It shares the one
/// rewarded video with <see cref="ADManager"/> and would take that manager's rewards too, so no scene holds it.
/// </summary>
public sealed class ADManager2 : AdManagerBase
{
    /// <summary>The value given to the last <see cref="ShowVideoRewardAd"/>.</summary>
    public int ab;

    public void ShowVideoRewardAd(int a)
    {
        ab = a;
        ShowVideo();
    }

    public override void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        if (ab == 0) StartCoroutine(asd());
        Debug.Log(RewardLine(args));
    }

    public IEnumerator asd()
    {
        yield return new WaitForSeconds(0.1f);
        UIManager.instance.ResumeLostGame(false);
    }
}
