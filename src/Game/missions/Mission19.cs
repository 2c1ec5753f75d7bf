/*
 * Runs two things side by side: a countdown in LateUpdate that sounds the thunder, and taps on the
 * man that hand him items from the bag. Giving the umbrella only sets a flag and shows it in his
 * hand; giving the boots sends him off and settles the outcome. That outcome comes from two stored
 * operation flags, umbrella given and weather changed, so both must be set before the boots are
 * handed over. Fair weather leads to Succ, while a storm leads to DoFail, which plays one of two
 * endings and records it after a delay.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The storm (mission number 5): thunder and wind until the grumpy storm cloud is tickled away. The man sets
/// off in his rain boots; in the storm the wind carries him off under the umbrella, or he is soaked without
/// it; in fair weather he walks off, under the umbrella if he was given it.
/// </summary>
public sealed class Mission19 : MissionBase
{
    public const string UmbrellaItem = "BagM3Item3";
    public const string BootsItem = "BagM10Item10";
    public const string UmbrellaGiven = "PutBagM3Item3";
    /// <summary>
    /// This class only reads the flag. Once set, it silences the thunder and turns either departure
    /// into a success.
    /// </summary>
    public const string WeatherChanged = "M3ChangeWeather";
    public const string UmbrellaFail = "M3Umbrella";
    public const string NoUmbrellaFail = "M3NoUmbrella";
    public const int BlownAwayFailIndex = 7;
    public const int SoakedFailIndex = 6;
    public const int ChatTextId = 1901;
    public const float LightningSeconds = 10f;
    public const float WalkOffSeconds = 3f;
    public const float FailWalkSeconds = 2f;
    public const float GustSeconds = 1f;
    public const float SwayDegrees = 45f;
    public const float FailRecordSeconds = 4f;
    public static readonly Vector2 WalkOffPos = new(460, -65);
    public static readonly Vector2 BlownAwayPos = new(140, -65);
    public static readonly Vector2 SoakedPos = new(150, -65);
    public static readonly Vector2 GustPos = new(115, 260);

    public Cat Man = null!;
    /// <summary>
    /// A second figure that takes Man's place for walks under the open umbrella; the two are
    /// switched so that one shows at a time.
    /// </summary>
    public Cat ManUmbrella = null!;

    /// <summary>The rolled-up umbrella in his hand, switched on once he has been given it.</summary>
    public Image Umbrella = null!;

    /// <summary>The words of his speech bubble.</summary>
    public Graphic Chat = null!;

    /// <summary>The bubble itself.</summary>
    public Image ChatCover = null!;

    public Image Wind = null!;
    public GameObject FailUmbrella = null!;

    /// <summary>Swings the blown-away man about the top of his umbrella.</summary>
    public RectTransform FailUmbrellaRect = null!;

    public GameObject FailNoUmbrella = null!;

    /// <summary>The bolt that flashes with each thunderclap; the storm is only heard without it.</summary>
    public Image? Lightning;

    /// <summary>Seconds to the next thunderclap.</summary>
    public float WaitTime = LightningSeconds;

    /// <summary>
    /// Set when a failure begins, so that no further thunderclap sounds over the ending.
    /// </summary>
    public bool IsFail;

    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    protected override void Start()
    {
        if (Chat is Text text)
        {
            text.SetText(ChatTextId);
        }

        BlockInput();
        ChatCover.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo).OnComplete(UnblockInput);
    }

    protected override void LateUpdate()
    {
        // A negative value at the start of a frame switches the countdown off for good. The
        // countdown itself never leaves one behind, because it resets in the same frame it passes
        // zero.
        if (WaitTime < 0)
        {
            return;
        }

        WaitTime -= World.Time.DeltaTime;
        // With 0.01 seconds left and a frame of 0.016, the time falls to -0.006: the thunder claps
        // and the count restarts at 10, dropping the overshoot.
        if (WaitTime < 0)
        {
            if (!GameDataManager.GetOperation(WeatherChanged) && !IsFail)
            {
                Thunder.Clap(Lightning);
            }

            // Restarts even when the clap was skipped; left negative, the check at the top would
            // end the countdown.
            WaitTime = LightningSeconds;
        }
    }

    public void Btn_Man()
    {
        ChatCover.CompleteTweens();
        Chat.CompleteTweens();
        var bag = Bag;
        if (bag?.IsSelect(BootsItem) == true)
        {
            BlockInput();
            bag.DeleteItem(BootsItem);
            // The rolled-up umbrella is hidden for every departure, so whether he has one is read
            // from the stored flag below and not from this picture.
            Umbrella.Enabled = false;
            var withUmbrella = GameDataManager.GetOperation(UmbrellaGiven);
            if (!GameDataManager.GetOperation(WeatherChanged))
            {
                DoFail(withUmbrella ? UmbrellaFail : NoUmbrellaFail);
                return;
            }

            // Fair weather from here on. Whichever figure is chosen gets the same walk, and Succ
            // runs when it arrives.
            var walker = Man;
            if (withUmbrella)
            {
                ManUmbrella.SetActive(true);
                Man.SetActive(false);
                walker = ManUmbrella;
            }

            SoundManager.Instance.PlayEffect(SoundName.effect_ManSucces);
            walker.CatRun(WalkOffPos, WalkOffSeconds, Succ);
        }
        else if (bag?.IsSelect(UmbrellaItem) == true)
        {
            bag.DeleteItem(UmbrellaItem);
            GameDataManager.SetOperation(UmbrellaGiven);
            Umbrella.Enabled = true;
        }
        else
        {
            // Reached when neither item is selected or there is no bag window; the bubble fades in
            // and out again without blocking input.
            ChatCover.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
            Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        }
    }

    public override void DoFail(string operationName)
    {
        BlockInput();
        IsFail = true;
        // Both endings have the same shape: a two-second walk, then the figure is replaced by its
        // failure picture, the music changes and the recording is scheduled.
        if (operationName == UmbrellaFail)
        {
            ManUmbrella.SetActive(true);
            Man.SetActive(false);
            ManUmbrella.CatRun(BlownAwayPos, FailWalkSeconds, () =>
            {
                ManUmbrella.SetActive(false);
                SoundManager.Instance.StopBGM();
                SoundManager.Instance.PlayEffect(SoundName.effect_wind);
                SoundManager.Instance.PlayBGM(SoundName.fail);
                Wind.Visiable();
                // The gust and the sway below each take one second out and one back, so both
                // finish within the four seconds before the failure screen.
                Wind.RectTransform.MoveAnchoredTo(GustPos, GustSeconds).SetLoops(2, LoopType.Yoyo);
                FailUmbrellaRect.RotateTo(SwayDegrees, GustSeconds).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
                FailUmbrella.SetActive(true);
                RecordAfterDelay(BlownAwayFailIndex, "CollectM3Umbrella", 1);
            });
        }
        else if (operationName == NoUmbrellaFail)
        {
            Man.CatRun(SoakedPos, FailWalkSeconds, () =>
            {
                SoundManager.Instance.StopBGM();
                SoundManager.Instance.PlayEffect(SoundName.effect_ManDisappoint);
                SoundManager.Instance.PlayBGM(SoundName.fail);
                Man.GameObject.SetActive(false);
                FailNoUmbrella.SetActive(true);
                RecordAfterDelay(SoakedFailIndex, "CollectM3NoUmbrella", 2);
            });
        }
    }

    public override void Succ() => ShowSucc();

    /// <summary>
    /// The two numbers are separate: failIndex picks what ShowFail is given, endingNumber goes to
    /// RecordEnding. Being blown away uses 7 and 1, being soaked 6 and 2.
    /// </summary>
    private void RecordAfterDelay(int failIndex, string settingKey, int endingNumber)
    {
        CoroutineManager.Instance.DelayStart(FailRecordSeconds, () =>
        {
            ShowFail(failIndex);
            RecordEnding(settingKey, endingNumber);
        });
    }
}
