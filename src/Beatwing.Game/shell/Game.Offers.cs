using System.Collections;
using System.Globalization;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The continue offer after every second lost run and the free-case offer at a scene creation. Each is
/// a button over a touch blocker with a five-second countdown in real time; taking it grants the reward
/// at once, letting it run out or tapping the blocker twice saves and goes back to the menu.
/// </summary>
public sealed partial class Game
{
    const double HoursUntilCaseWindowOpens = 12.0;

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

    public void ShowAdsForLife() => ShowAds(true, false, true);

    public void ShowAdsForCase()
    {
        sv.countShowButtonCase += 1;
        if (maxCountToShowButtonCase == sv.countShowButtonCase)
        {
            sv.isDayToShowButtonCase = false;
            sv.countShowButtonCase = 0;
            sv.lastTime = SaveTime.Now();
        }
        ShowAds(true, true, false);
    }

    /// <summary>Grants the reward of the offer taken; the game shows no advertising.</summary>
    public void ShowAds(bool reward, bool forCase, bool forLife)
    {
        if (!reward) return;
        if (forCase) GrantFreeCase();
        else if (forLife) GrantContinue();
    }

    public void OffBlockUI(SceneObject? sender)
    {
        _ = sender;
        if (firstPushOnBlockUI)
        {
            firstPushOnBlockUI = false;
            SaveAndReload();
        }
        else
        {
            firstPushOnBlockUI = true;
        }
    }

    public void ClearDataForBlockUI()
    {
        blockTouch?.SetActive(false);
        firstPushOnBlockUI = false;
    }

    internal void OfferContinue()
    {
        if (isRespawn) return;
        countToShowAdsAfterStopGame += 1;
        if (countToShowAdsAfterStopGame == 2)
        {
            countToShowAdsAfterStopGame = 0;
            buttonLife?.SetActive(true);
            blockTouch?.SetActive(true);
            StartRoutine(OfferCountdown(secondsTicLife, buttonLifePlusSize, secondsTextLife));
        }
    }

    internal void OfferFreeCase()
    {
        if (!sv.isDayToShowButtonCase)
        {
            if (TryParseLastTime(sv.lastTime, out DateTime closedAt))
            {
                double hours = (DateTime.Now - closedAt).TotalHours;
                Log.Print(sv.lastTime + " " + hours);
                if (hours >= HoursUntilCaseWindowOpens) sv.isDayToShowButtonCase = true;
            }
            else
            {
                // A time no culture reads (a changed device culture, a hand-edited file) must not
                // keep the window shut for good.
                Log.Print(sv.lastTime + " cannot be read as a time; the free case window is open");
                sv.isDayToShowButtonCase = true;
            }
        }

        if (isTimeForShowButtonCase && sv.isDayToShowButtonCase)
        {
            isTimeForShowButtonCase = false;
            staticTimeForShowButtonCase = 0f;
            buttonCase?.SetActive(true);
            blockTouch?.SetActive(true);
            StartRoutine(OfferCountdown(secondsTicCase, buttonCasePlusSize, secondsTextCase));
        }
    }

    internal void TickCaseOfferClock()
    {
        staticTimeForShowButtonCase += Time.UnscaledDeltaTime;
        if (timeForShowButtonCase <= staticTimeForShowButtonCase) isTimeForShowButtonCase = true;
    }

    internal void GrantContinue()
    {
        buttonLife?.SetActive(false);
        ClearDataForBlockUI();
        RespawnAfterStopGame();
    }

    internal void GrantFreeCase()
    {
        ShowOpenCase(false);
        buttonCase?.SetActive(false);
        ClearDataForBlockUI();
    }

    /// <summary>Digits 4 to 0 at 1.1 s to 5.1 s in real time; at 6 s, with no run going, save and back to the menu.</summary>
    internal IEnumerator OfferCountdown(Animation? secondsTic, Animation? buttonPlusSize, Text? secondsText)
    {
        yield return Wait.RealSeconds(1f);
        int q = 4;
        do
        {
            secondsTic?.Play();
            buttonPlusSize?.Play();
            soundSeconds?.Play();
            yield return Wait.RealSeconds(0.1f);
            if (secondsText != null) secondsText.Value = q.ToString(CultureInfo.InvariantCulture);
            yield return Wait.RealSeconds(0.9f);
            q -= 1;
        }
        while (q >= 0);

        if (!isPlaing) SaveAndReload();
    }

    void SaveAndReload()
    {
        if (TrySave(SaveAndReload))
        {
            Scenes.Load(SceneIndex.Main);
            return;
        }
        // No reload: the offer is over, so neither it nor its blocker stays over the controls.
        buttonLife?.SetActive(false);
        buttonCase?.SetActive(false);
        ClearDataForBlockUI();
    }

    /// <summary>The round-trip text the game writes, else an older save's text in the current culture, else the invariant one.</summary>
    internal static bool TryParseLastTime(string? text, out DateTime time) => SaveTime.TryParse(text, out time);
}
