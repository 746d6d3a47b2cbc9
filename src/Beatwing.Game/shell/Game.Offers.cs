using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The continue offer after a lost run and the free-case offer.</summary>
public sealed partial class Game
{
    public static int countToShowAdsAfterStopGame;
    public static bool isTimeForShowButtonCase;
    public static float staticTimeForShowButtonCase;

    public SceneObject? blockTouch;
    public SceneObject? buttonLife;
    public SceneObject? buttonCase;
    public Text? secondsTextLife;
    public Text? secondsTextCase;
    public Animation? secondsTicLife;
    public Animation? secondsTicCase;
    public Animation? buttonLifePlusSize;
    public Animation? buttonCasePlusSize;
    public AudioSource? soundSeconds;
    public float timeForShowButtonCase = 300f;
    public int maxCountToShowButtonCase = 2;
    public bool firstPushOnBlockUI;

    public void ShowAdsForLife()
    {
    }

    public void ShowAdsForCase()
    {
    }

    public void ShowAds(bool reward, bool forCase, bool forLife)
    {
    }

    public void OffBlockUI(SceneObject? sender)
    {
    }

    public void ClearDataForBlockUI()
    {
    }

    internal void OfferContinue()
    {
    }

    internal void OfferFreeCase()
    {
    }

    internal void TickCaseOfferClock()
    {
    }

    internal void GrantContinue()
    {
    }

    internal void GrantFreeCase()
    {
    }

    internal IEnumerator OfferCountdown(Animation? secondsTic, Animation? buttonPlusSize, Text? secondsText)
    {
        _ = secondsTic;
        _ = buttonPlusSize;
        _ = secondsText;
        yield break;
    }
}
