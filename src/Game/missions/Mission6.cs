/*
 * Runs a scene against a clock: Start plays the bubbles, then StartDial turns two pointers, and
 * the end of Pointer2's turn is the time-out. The button handlers read the bag's selected item and
 * lead to an ending through DoFail or to BecomeHero, which stops the clock and starts a swing with
 * its own deadline. During the swing Btn_SpriderMan can still win; otherwise Drop runs and ends in
 * DoFail. The latches isSucc and IsFail are shared by all these paths and checked before acting,
 * so that late taps and tween callbacks cannot start a second outcome.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The traffic jam, hero edition (mission number 16): the man is boxed in between two cars while the street
/// clock runs its 30 s. The hero suit turns him into a swinging hero on the flats, hanging from wherever the
/// pigeon on the cornice sits; a nitro bottle while he swings flies him over the jam. Too late and he drops.
/// Three honks, a nudged pot, nitro for a neighbour or for his own car end it early.
/// </summary>
public sealed class Mission6 : MissionBase
{
    public const string Suit = "BagM6Item2";
    public const string Nitro = "BagM6Item3";
    /// <summary>
    /// Set when the suit is put on and read by StartDial, which does not start the clock once it is
    /// set.
    /// </summary>
    public const string SuitFlag = "SetBagM6Item2";
    public const string HonkFail = "M6Honk";
    public const string PlantFail = "M6Plant";
    public const string TimeOutFail = "M6TimeOut";
    public const string CarFail = "M6CarSpeedLimit";
    public const string NitroFail = "M6BatteryCarSpeedLimit";
    public const string DropFail = "M6SpriderManDrop";
    public const int ManTextId = 601;
    public const int Car1TextId = 602;
    public const int Car2TextId = 603;
    public const float DialSeconds = 30f;
    /// <summary>
    /// The time the player has to use a nitro bottle on the hero, since the end of the swing
    /// triggers the drop.
    /// </summary>
    public const float SwingSeconds = 5f;
    public const float DropSeconds = 1.5f;
    public const float FlySeconds = 1f;
    /// <summary>
    /// Longer than FlySeconds, so the flight has finished for about a second before success is
    /// shown.
    /// </summary>
    public const float SuccDelaySeconds = 2f;
    public const int HonksAllowed = 2;
    public static readonly Vector2 DropLocalPos = new(-300, -600);
    public static readonly Vector2 Car1GonePos = new(630, -234);
    public static readonly Vector2 Car2GonePos = new(600, -165);
    public static readonly Vector2 PlantLandPos = new(187, -170);

    public RectTransform MissionPanel = null!;
    public GameObject Man = null!;
    public Animator Panel = null!;

    /// <summary>Honks so far.</summary>
    public int FailIndex;

    /// <summary>[0] his reaction (honk, pot), [1] the neighbour's getaway, [2] his own nitro crash, [3] the big mother.</summary>
    public List<GameObject> FailAnim = [];

    public Image CarLight = null!;

    /// <summary>[1] … [4] the fern's mess, [3] … [6] the flower's.</summary>
    public List<Image> FailPic = [];

    public GameObject Plant1 = null!;
    public GameObject Plant2 = null!;

    /// <summary>[0] the exhaust flame of car 1, [1] of car 2.</summary>
    public List<Image> CarExhaust = [];

    public M6AnimControl M6AnimIndex = null!;

    /// <summary>The swinging hero under each of the pigeon's four spots.</summary>
    public List<GameObject> SpiderMan = [];

    /// <summary>The hero's own picture on each rope.</summary>
    public List<Image> SpiderManImage = [];

    /// <summary>
    /// SpiderMan, SpiderManImage, SpiderManDrop and SpiderFly are parallel: one index k stands for
    /// the same rope in each, so they must keep the same length and order.
    /// </summary>
    public List<RectTransform> SpiderManDrop = [];
    public List<RectTransform> SpiderFly = [];
    public List<RectTransform> CarWheels = [];

    /// <summary>The man's bubble.</summary>
    public Image Chat = null!;

    /// <summary>The bubble of the driver of car 1.</summary>
    public Image Chat1 = null!;

    /// <summary>The bubble of the driver of car 2.</summary>
    public Image Chat2 = null!;

    public RectTransform Pointer1 = null!;
    public RectTransform Pointer2 = null!;
    public RectTransform Car1 = null!;
    public RectTransform Car2 = null!;
    public List<Image> BagItemNitrogen = [];
    public Image AllBtnMask = null!;
    public RectTransform TargerPos = null!;

    /// <summary>
    /// Set on the winning tap, about 2 s before Succ runs, so nothing can fail him during the
    /// flight.
    /// </summary>
    public bool isSucc;
    /// <summary>
    /// 1 or 2, written by Btn_Car before it calls DoFail, which uses it to choose the car and its
    /// target.
    /// </summary>
    public int WhichCar;
    public int plant;

    /// <summary>An ending has begun: a second one must not play over it.</summary>
    public bool IsFail { get; private set; }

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
        // The clock waits for the man's bubble alone; the other two have fades of the same length
        // and end with it.
        FadeBubble(Chat)?.OnComplete(StartDial);
        foreach (var wheel in CarWheels)
        {
            // An endless incremental turn of 3 degrees per 0.1 s, about 30 degrees a second. It
            // never completes by itself, so the endings and the hero change have to pause it.
            wheel.RotateTo(-3f, 0.1f, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
    }

    /// <summary>
    /// The suit is checked first, then nitro; with neither selected the tap is a honk.
    /// </summary>
    public void Btn_Man()
    {
        if (isSucc || IsFail)
        {
            return;
        }

        var bag = Bag;
        if (bag?.IsSelect(Suit) == true)
        {
            SoundManager.Instance.PlayEffect(SoundName.effect_ManSucces);
            bag.DeleteItem(Suit);
            GameDataManager.SetOperation(SuitFlag);
            BecomeHero();
            return;
        }

        if (bag?.IsSelect(Nitro) == true)
        {
            bag.DeleteItem(Nitro);
            DoFail(NitroFail);
            return;
        }

        // These new fades carry no callback, so a honk replays the bubbles without restarting the
        // clock.
        foreach (var bubble in Bubbles)
        {
            CompleteBubble(bubble);
            FadeBubble(bubble);
        }

        SoundManager.Instance.PlayEffect(SoundName.effect_MotorHonk);
        CarLight.CompleteTweens();
        CarLight.FadeTo(1f, 0.3f).SetLoops(2, LoopType.Yoyo);
        FailIndex++;
        // Counts 1 and 2 pass; the third honk makes 3 > 2 and ends the mission.
        if (FailIndex > HonksAllowed)
        {
            DoFail(HonkFail);
        }
    }

    public void Btn_Car(int CarIndex)
    {
        // Other numbers must be turned away here, because CarIndex - 1 is used as a list index
        // below: car 1 lights exhaust 0, car 2 exhaust 1.
        if (CarIndex is not (1 or 2) || isSucc || IsFail)
        {
            return;
        }

        var bag = Bag;
        if (bag?.IsSelect(Nitro) != true)
        {
            return;
        }

        WhichCar = CarIndex;
        CarExhaust[CarIndex - 1].Visiable();
        bag.DeleteItem(Nitro);
        DoFail(CarFail);
    }

    /// <summary>
    /// Needs no item and has no latch check of its own; DoFail returns early if an outcome is
    /// already under way.
    /// </summary>
    public void Btn_Plant(int index)
    {
        plant = index;
        DoFail(PlantFail);
    }

    public void Btn_SpriderMan()
    {
        if (isSucc || IsFail)
        {
            return;
        }

        var bag = Bag;
        if (bag?.IsSelect(Nitro) != true)
        {
            return;
        }

        // Latched before anything else, so Drop and DoFail return at once if a callback still
        // reaches them.
        isSucc = true;
        BlockInput();
        bag.DeleteItem(Nitro);
        // Hides the pictures without calling SetActive, so ActiveSelf still tells the next loop
        // which rope the hero was on.
        for (var k = 0; k < SpiderMan.Count; k++)
        {
            SpiderMan[k].RectTransform.PauseTweens();
            SpiderMan[k].GetComponent<Image>()?.InVisiable();
            SpiderManImage[k].Enabled = false;
        }

        for (var k = 0; k < SpiderMan.Count; k++)
        {
            if (!SpiderMan[k].ActiveSelf)
            {
                continue;
            }

            SoundManager.Instance.PlayEffect(SoundName.effect_FlyFire);
            SpiderFly[k].GameObject.SetActive(true);
            SpiderFly[k].MoveTo(TargerPos.Position, FlySeconds);
        }

        CoroutineManager.Instance.DelayStart(SuccDelaySeconds, Succ);
    }

    /// <summary>
    /// Lets only the first failure through, then freezes the scene before playing it. Callers must
    /// set WhichCar or plant beforehand, as the key alone does not say which car or pot is meant.
    /// </summary>
    public override void DoFail(string operationName)
    {
        if (isSucc || IsFail)
        {
            return;
        }

        IsFail = true;
        BlockInput();
        // Switched on together with the pauses below and off again where the plant case resumes
        // them. Any new moving part needs both sides.
        Panel.PlaybackMode = true;
        Pointer1.PauseTweens();
        Pointer2.PauseTweens();
        CarWheels.ForEach(w => w.PauseTweens());
        var sound = SoundManager.Instance;
        switch (operationName)
        {
            case HonkFail:
                sound.StopBGM();
                sound.PlayEffect(SoundName.effect_bigmom);
                sound.PlayBGM(SoundName.fail);
                Man.SetActive(false);
                FailAnim[0].SetActive(true);
                FailAnim[3].SetActive(true);
                CoroutineManager.Instance.DelayStart(1f, () => Record(20, "CollectM6Honk", 1));
                break;
            case PlantFail:
                if (plant is not (1 or 2))
                {
                    // Nothing fell: the scene must not stay frozen and blocked.
                    IsFail = false;
                    UnblockInput();
                    Panel.PlaybackMode = false;
                    Pointer1.PlayTweens();
                    Pointer2.PlayTweens();
                    CarWheels.ForEach(w => w.PlayTweens());
                    return;
                }

                var pot = plant == 1 ? Plant1 : Plant2;
                // The fern shows pictures 1 to 4 and the flower 3 to 6, so 3 and 4 serve both. The
                // loop below also stops at the end of a shorter list.
                var first = plant == 1 ? 1 : 3;
                pot.RectTransform.MoveAnchoredTo(PlantLandPos, 1f).OnComplete(() =>
                {
                    sound.StopBGM();
                    sound.PlayEffect(SoundName.effect_PlantBreak);
                    sound.PlayBGM(SoundName.fail);
                    pot.GetComponent<Image>()?.InVisiable();
                    Man.SetActive(false);
                    FailAnim[0].SetActive(true);
                    for (var i = first; i < first + 4 && i < FailPic.Count; i++)
                    {
                        FailPic[i].Visiable();
                    }
                });
                // Counted from the nudge, not the landing: 1 s of falling leaves about 1.5 s to
                // see the mess.
                CoroutineManager.Instance.DelayStart(2.5f, () => Record(21, "CollectM6Plant", 2));
                break;
            case TimeOutFail:
                Record(25, "CollectM6TimeOut", 3);
                break;
            case CarFail:
                Man.SetActive(false);
                FailAnim[1].SetActive(true);
                sound.StopBGM();
                sound.PlayEffect(SoundName.effect_ManSurprise);
                sound.PlayEffect(SoundName.effect_CarStart);
                var car = WhichCar == 1 ? Car1 : Car2;
                // The car is held in a local for the callback, which switches it off after 1.5 s;
                // the ending is recorded at 4 s.
                car.MoveAnchoredTo(WhichCar == 1 ? Car1GonePos : Car2GonePos, 1.5f).OnComplete(() => car.GameObject.SetActive(false));
                sound.PlayBGM(SoundName.fail);
                CoroutineManager.Instance.DelayStart(4f, () => Record(23, "CollectM6CarSpeedLimit", 4));
                break;
            case NitroFail:
                sound.StopBGM();
                sound.PlayEffect(SoundName.effect_Impact);
                sound.PlayEffect(SoundName.effect_ManSurprise);
                sound.PlayBGM(SoundName.fail);
                Man.SetActive(false);
                FailAnim[2].SetActive(true);
                CoroutineManager.Instance.DelayStart(4f, () => Record(22, "CollectM6BatteryCarSpeedLimit", 5));
                break;
            case DropFail:
                sound.StopBGM();
                sound.PlayEffect(SoundName.effect_Impact);
                sound.PlayBGM(SoundName.fail);
                // Here the end of the 1.5 s shake records the ending, instead of a delayed start.
                MissionPanel.ShakeAnchored(1.5f, new Vector2(80, 50), 10, 90f, true).SetEase(Ease.Linear)
                    .OnComplete(() => Record(24, "CollectM6SpriderManDrop", 6));
                break;
            default:
                // An unknown key is no ending: give the scene back.
                IsFail = false;
                UnblockInput();
                break;
        }
    }

    public override void Succ() => ShowSucc();

    /// <summary>The suit goes on: he swings from the pigeon's spot of the moment, and drops if nothing helps in time.</summary>
    private void BecomeHero()
    {
        // Stops the street clock: with Pointer2 paused its completion, and so the time-out, cannot
        // come. Input stays open because the player still has to tap the hero.
        Panel.PlaybackMode = true;
        Man.SetActive(false);
        Pointer1.PauseTweens();
        Pointer2.PauseTweens();
        BagItemNitrogen.ForEach(b => b.RaycastTarget = false);
        SetRaycast(Plant1, false);
        SetRaycast(Plant2, false);
        AllBtnMask.RaycastTarget = true;
        CarWheels.ForEach(w => w.PauseTweens());
        // Spots 1, 2 and 3 become indices 0, 1 and 2, and every other value becomes 3. It is read
        // once, so he stays on this rope even if the pigeon's index changes later.
        var k = M6AnimIndex.SpiderManIndex switch
        {
            1 => 0,
            2 => 1,
            3 => 2,
            _ => 3,
        };
        var hero = SpiderMan[k];
        hero.SetActive(true);
        // The end of this turn is the deadline: 5 s of swing, 1.5 s of falling and 1.5 s of
        // shaking pass before the drop is recorded.
        hero.RectTransform.RotateTo(50f, SwingSeconds).SetEase(Ease.Linear).OnComplete(() => Drop(k));
    }

    private void Drop(int k)
    {
        if (isSucc || IsFail)
        {
            return;
        }

        SpiderMan[k].RectTransform.PauseTweens();
        SpiderMan[k].GetComponent<Image>()?.InVisiable();
        SpiderManImage[k].Enabled = false;
        // IsFail is set only when the fall is over, so input is blocked here to keep a late nitro
        // bottle from winning in mid-air.
        BlockInput();
        var drop = SpiderManDrop[k];
        drop.GameObject.SetActive(true);
        drop.GameObject.GetComponent<Image>()?.Visiable();
        SoundManager.Instance.PlayEffect(SoundName.effect_ManDrop);
        drop.MoveLocalTo(DropLocalPos, DropSeconds).OnComplete(() => DoFail(DropFail));
    }

    private void StartDial()
    {
        if (isSucc || IsFail || GameDataManager.GetOperation(SuitFlag))
        {
            return;
        }

        // Input opens in the same step as the clock starts, so the opening bubbles cost no playing
        // time.
        UnblockInput();
        Pointer1.RotateTo(-360f, DialSeconds, RotateMode.FullTurn).SetEase(Ease.Linear);
        // Both pointers make one full turn in 30 s, but only this one carries the time-out.
        Pointer2.RotateTo(-360f, DialSeconds, RotateMode.FullTurn).SetEase(Ease.Linear).OnComplete(() => DoFail(TimeOutFail));
    }

    /// <summary>
    /// Takes two unrelated numbers: the screen to show and the ending stored under the key. The
    /// time-out, for example, is screen 25 and ending 3.
    /// </summary>
    private void Record(int failIndex, string settingKey, int ending)
    {
        ShowFail(failIndex);
        RecordEnding(settingKey, ending);
    }

    /// <summary>
    /// Objects without an Image are left alone.
    /// </summary>
    private static void SetRaycast(GameObject gameObject, bool on)
    {
        if (gameObject.GetComponent<Image>() is { } image)
        {
            image.RaycastTarget = on;
        }
    }

    private static void SetBubbleText(Image bubble, int key) => bubble.GameObject.GetComponentInChildren<Text>()?.SetText(key);

    /// <summary>Fades a bubble in and out again, its words with it; the tween of the bubble itself.</summary>
    private static Tweener? FadeBubble(Image bubble)
    {
        bubble.GameObject.GetComponentInChildren<Text>()?.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        return bubble.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>
    /// Jumps the bubble and its words to their end together, so that the next FadeBubble starts
    /// both from the same point.
    /// </summary>
    private static void CompleteBubble(Image bubble)
    {
        bubble.CompleteTweens();
        bubble.GameObject.GetComponentInChildren<Text>()?.CompleteTweens();
    }
}
