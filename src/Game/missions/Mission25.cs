/*
 * Runs one mission as a race between a 30 s timer and the player's taps. Start blocks input and
 * fades three speech bubbles; when the man's bubble has faded out, StartDial unblocks input and
 * sets the two pointers turning. The Btn_ handlers then spend bottles, count honks or pick a
 * plant, and lead either to Succ, once two cars have arrived off screen, or to DoFail with one of
 * the failure names. IsSucc and IsFail are the shared state that decides which ending stands,
 * since tweens already running can still call back after the outcome is settled.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The traffic jam (mission number 8): the man is stuck behind two flat-battery cars while the dial on the
/// wall runs its 30 s. A nitro bottle sends a car in front off; both gone, he drives away. Three honks, a
/// bottle in his own car or a nudged flowerpot end it early.
/// </summary>
public sealed class Mission25 : MissionBase
{
    public const string Nitro = "BagM6Item3";
    /// <summary>
    /// The four failure names are the values DoFail switches on, so a new failure needs both a name
    /// here and a case there.
    /// </summary>
    public const string HonkFail = "M6Honk";
    public const string PlantFail = "M6Plant";
    public const string TimeOutFail = "M6TimeOut";
    public const string NitroFail = "M6BatteryCarSpeedLimit";
    /// <summary>
    /// The FailIndex numbers go to ShowFail, while RecordEnding gets a separate numbering from 1 to
    /// 4; Record takes both, so keep the pairs together.
    /// </summary>
    public const int HonkFailIndex = 20;
    public const int PlantFailIndex = 21;
    public const int NitroFailIndex = 22;
    public const int TimeOutFailIndex = 25;
    public const int ManTextId = 2501;
    public const int Car1TextId = 2502;
    public const int Car2TextId = 2503;
    public const float DialSeconds = 30f;
    public const float CarGoSeconds = 1.5f;
    public const float DriveOffSeconds = 3f;
    public const float PlantFallSeconds = 1f;
    public const float FailRecordSeconds = 4f;
    public const int HonksAllowed = 2;
    public static readonly Vector2 Car1GonePos = new(630, -234);
    public static readonly Vector2 Car2GonePos = new(600, -165);
    public static readonly Vector2 DriveOffPos = new(530, -183);
    public static readonly Vector2 PlantLandPos = new(187, -170);

    public GameObject Man = null!;
    public Animator Panel = null!;

    /// <summary>[0] the man's reaction, [1] the mess of a fallen pot, [2] the crash, [3] the big mother.</summary>
    public List<GameObject> FailAnim = [];

    /// <summary>[0] the car under the mess; [1] … [4] plant 1's mess, [3] … [6] plant 2's.</summary>
    public List<Image> FailPic = [];

    public Image CarLight = null!;
    public GameObject Plant1 = null!;
    public GameObject Plant2 = null!;
    public List<RectTransform> CarWheels = [];

    /// <summary>The man's bubble.</summary>
    public Image Chat = null!;

    /// <summary>The bubble of the driver of car 1.</summary>
    public Image Chat1 = null!;

    /// <summary>The bubble of the driver of car 2.</summary>
    public Image Chat2 = null!;

    /// <summary>
    /// Both pointers turn alike, but only Pointer2 carries the time-out callback.
    /// </summary>
    public RectTransform Pointer1 = null!;
    public RectTransform Pointer2 = null!;
    public RectTransform Car1 = null!;
    public RectTransform Car2 = null!;

    /// <summary>Honks so far.</summary>
    public int FailIndex { get; private set; }

    /// <summary>Cars in front that have driven off.</summary>
    public int CarAway { get; private set; }

    /// <summary>The plant tapped.</summary>
    public int plant { get; private set; }

    /// <summary>
    /// Set when the drive-off begins, not when it ends; from then on DoFail and Btn_Car return at
    /// once.
    /// </summary>
    public bool IsSucc { get; private set; }

    /// <summary>A failure has begun: no success may play over it.</summary>
    public bool IsFail { get; private set; }

    /// <summary>
    /// Slot CarIndex - 1 is set as soon as a car is sent, whereas CarAway rises only when it
    /// arrives 1.5 s later.
    /// </summary>
    private readonly bool[] _carSent = new bool[2];

    /// <summary>
    /// Looked up afresh on each use and may be null; the handlers then behave as if no bottle were
    /// selected.
    /// </summary>
    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    private IEnumerable<Image> Bubbles => [Chat1, Chat2, Chat];

    protected override void Start()
    {
        SetBubbleText(Chat, ManTextId);
        SetBubbleText(Chat1, Car1TextId);
        SetBubbleText(Chat2, Car2TextId);
        BlockInput();
        FadeBubble(Chat1);
        FadeBubble(Chat2);
        // The fade takes 1 s in and 1 s out, so input stays blocked for about 2 s before the dial
        // starts.
        FadeBubble(Chat)?.OnComplete(StartDial);
        foreach (var wheel in CarWheels)
        {
            // Each loop adds another -3 degrees in 0.1 s, about 30 degrees a second, and runs
            // endlessly until DoFail pauses it.
            wheel.RotateTo(-3f, 0.1f, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
    }

    public void Btn_Car(int CarIndex)
    {
        // Checked before the bag is touched, so a tap on a car already sent, or after the outcome
        // is settled, costs no bottle.
        if (CarIndex is not (1 or 2) || _carSent[CarIndex - 1] || IsSucc || IsFail)
        {
            return;
        }

        var bag = Bag;
        if (bag?.IsSelect(Nitro) != true)
        {
            return;
        }

        // A car already on its way would otherwise count twice for a second bottle.
        _carSent[CarIndex - 1] = true;
        bag.DeleteItem(Nitro);
        SoundManager.Instance.PlayEffect(SoundName.effect_CarStart);
        var car = CarIndex == 1 ? Car1 : Car2;
        car.MoveAnchoredTo(CarIndex == 1 ? Car1GonePos : Car2GonePos, CarGoSeconds).OnComplete(() =>
        {
            car.GameObject.SetActive(false);
            // Counted on arrival, so the order in which the cars were sent does not matter. A
            // failure during the 1.5 s does not stop this tween; the count may still reach 2, but
            // Succ then refuses.
            CarAway++;
            GameDataManager.SetOperation(CarIndex == 1 ? "M9Car1Go" : "M9Car2Go");
            if (CarAway > 1)
            {
                Succ();
            }
        });
    }

    public void Btn_Man()
    {
        var bag = Bag;
        if (bag?.IsSelect(Nitro) == true)
        {
            bag.DeleteItem(Nitro);
            DoFail(NitroFail);
            return;
        }

        // Running fades are finished first so that quick honks don't stack tweens on one bubble.
        // These new fades carry no StartDial callback, so honking never restarts the dial.
        foreach (var bubble in Bubbles)
        {
            CompleteBubble(bubble);
            FadeBubble(bubble);
        }

        SoundManager.Instance.PlayEffect(SoundName.effect_MotorHonk);
        CarLight.CompleteTweens();
        CarLight.FadeTo(1f, 0.3f).SetLoops(2, LoopType.Yoyo);
        FailIndex++;
        // The count is raised before the test: honks 1 and 2 pass, and the third gives 3 > 2 and
        // fails.
        if (FailIndex > HonksAllowed)
        {
            DoFail(HonkFail);
        }
    }

    public void Btn_Plant(int index)
    {
        // Must be set before DoFail, which reads it to choose the pot and the mess pictures.
        plant = index;
        DoFail(PlantFail);
    }

    public override void DoFail(string operationName)
    {
        // Succ leaves the dial running, so Pointer2 can finish during the 3 s drive-off and call
        // in here; this keeps the success.
        if (IsSucc)
        {
            return;
        }

        IsFail = true;
        BlockInput();
        Panel.PlaybackMode = true;
        // A paused pointer does not reach its end, so the time-out cannot follow another failure.
        Pointer1.PauseTweens();
        Pointer2.PauseTweens();
        CarWheels.ForEach(w => w.PauseTweens());
        var sound = SoundManager.Instance;
        switch (operationName)
        {
            case HonkFail:
                sound.StopBGM();
                sound.PlayEffect(SoundName.effect_bigmom);
                sound.PlayEffect(SoundName.effect_ManSurprise);
                sound.PlayBGM(SoundName.fail);
                Man.SetActive(false);
                FailAnim[0].SetActive(true);
                FailAnim[3].SetActive(true);
                CoroutineManager.Instance.DelayStart(FailRecordSeconds, () => Record(HonkFailIndex, "CollectM6Honk", 1));
                break;
            case PlantFail:
                if (plant is not (1 or 2))
                {
                    return;
                }

                var pot = plant == 1 ? Plant1 : Plant2;
                var first = plant == 1 ? 1 : 3;
                pot.RectTransform.MoveAnchoredTo(PlantLandPos, PlantFallSeconds).OnComplete(() =>
                {
                    sound.StopBGM();
                    sound.PlayEffect(SoundName.effect_PlantBreak);
                    sound.PlayEffect(SoundName.effect_ManSurprise);
                    sound.PlayBGM(SoundName.fail);
                    pot.GetComponent<Image>()?.InVisiable();
                    Man.SetActive(false);
                    FailAnim[0].SetActive(true);
                    // Plant 1 shows pictures 1 to 4 and plant 2 shows 3 to 6, sharing 3 and 4; the
                    // Count test allows a shorter list.
                    for (var i = first; i < first + 4 && i < FailPic.Count; i++)
                    {
                        FailPic[i].Visiable();
                    }
                });
                // The delay runs from the tap, not the landing: the pot falls for 1 s, leaving
                // about 3 s to see the mess.
                CoroutineManager.Instance.DelayStart(FailRecordSeconds, () => Record(PlantFailIndex, "CollectM6Plant", 2));
                break;
            case TimeOutFail:
                sound.StopBGM();
                sound.PlayEffect(SoundName.effect_ManDisappoint);
                sound.PlayBGM(SoundName.fail);
                // Recorded at once, unlike the other failures, because there is no scene to show
                // first.
                Record(TimeOutFailIndex, "CollectM6TimeOut", 3);
                break;
            case NitroFail:
                sound.StopBGM();
                sound.PlayEffect(SoundName.effect_Impact);
                sound.PlayEffect(SoundName.effect_ManSurprise);
                sound.PlayBGM(SoundName.fail);
                Man.SetActive(false);
                FailAnim[2].SetActive(true);
                CoroutineManager.Instance.DelayStart(FailRecordSeconds, () => Record(NitroFailIndex, "CollectM6BatteryCarSpeedLimit", 4));
                break;
            default:
                break;
        }
    }

    /// <summary>Both cars gone: he drives off. A failure already playing keeps its ending.</summary>
    public override void Succ()
    {
        if (IsFail || IsSucc)
        {
            return;
        }

        IsSucc = true;
        BlockInput();
        SoundManager.Instance.PlayEffect(SoundName.effect_Motor);
        Man.RectTransform.MoveAnchoredTo(DriveOffPos, DriveOffSeconds).OnComplete(ShowSucc);
    }

    private void StartDial()
    {
        UnblockInput();
        Pointer1.RotateTo(-360f, DialSeconds, RotateMode.FullTurn).SetEase(Ease.Linear);
        // A full turn at constant speed, 12 degrees a second, so the pointer's angle shows the
        // time used.
        Pointer2.RotateTo(-360f, DialSeconds, RotateMode.FullTurn).SetEase(Ease.Linear).OnComplete(() => DoFail(TimeOutFail));
    }

    private void Record(int failIndex, string settingKey, int ending)
    {
        ShowFail(failIndex);
        RecordEnding(settingKey, ending);
    }

    private static void SetBubbleText(Image bubble, int key) => bubble.GameObject.GetComponentInChildren<Text>()?.SetText(key);

    /// <summary>Fades a bubble in and out again, its words with it; the tween of the bubble itself.</summary>
    private static Tweener? FadeBubble(Image bubble)
    {
        // The words fade in a tween of their own, which is why CompleteBubble has to finish both.
        bubble.GameObject.GetComponentInChildren<Text>()?.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        return bubble.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
    }

    private static void CompleteBubble(Image bubble)
    {
        bubble.CompleteTweens();
        bubble.GameObject.GetComponentInChildren<Text>()?.CompleteTweens();
    }
}
