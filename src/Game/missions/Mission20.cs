using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The corner shop (mission number 3): a customer's order of three goods. Every good picked up also goes
/// into the man's plastic bag, which holds four; the fifth tears it. The third good handed to him sends
/// him off to deliver, and only the right three keep the customer happy.
/// </summary>
public sealed class Mission20 : MissionBase
{
    public const string GoodPrefix = "BagM10Item";
    public const int GoodCount = 13;
    public const int BagCapacity = 4;
    public const string WrongItemFail = "M10WrongItem";
    public const string OverWeightFail = "M10OverWeight";
    public const string AllWantedFlag = "M4GetAllItem";
    public const int WrongItemFailIndex = 10;
    public const int OverWeightFailIndex = 9;
    public const string WrongItemSetting = "CollectM10WrongItem";
    public const string OverWeightSetting = "CollectM10OverWeight";
    public const float WalkOffSeconds = 3f;
    public const float FailRecordSeconds = 4f;
    public const float ChatFadeSeconds = 1f;
    public const float StartBlockSeconds = 2f;
    public const int AngryTextId = 2001;
    public static readonly Vector2 WalkOffPos = new(460, -118);

    /// <summary>The customer's order, in the order of <see cref="IsSet"/>.</summary>
    public static readonly string[] Wanted = ["BagM10Item6", "BagM10Item7", "BagM10Item10"];

    public Cat Man = null!;
    public GameObject ManStand = null!;
    public GameObject ManWalk = null!;
    public Image ManAnim = null!;

    /// <summary>The thought bubble with the order in it.</summary>
    public List<Image> Chat = [];

    /// <summary>The plastic bag holding one, two, three and four goods.</summary>
    public List<Image> PlasticBag = [];

    /// <summary>The torn bag; [3], [4] and [5] are the first three goods lying on the floor.</summary>
    public List<Image> FailImages = [];

    /// <summary>Each good lying on the floor, by the picture number its pick-up passes.</summary>
    public List<Sprite> FailItemSprites = [];

    public GameObject CustomerAngry = null!;

    /// <summary>What the customer shouts at her door.</summary>
    public Text CustomerShout = null!;

    /// <summary>The ordered goods the customer shows as missing, in the order of <see cref="Wanted"/>.</summary>
    public List<GameObject> CustomerItem = [];

    /// <summary>Goods in the plastic bag.</summary>
    public int BagLoad { get; private set; }

    /// <summary>Picture numbers of the first three goods put in the plastic bag.</summary>
    public int[] ItemIndex { get; } = new int[3];

    /// <summary>Goods handed to the man.</summary>
    public int SetNumber { get; private set; }

    /// <summary>Which of the ordered goods have been handed over.</summary>
    public bool[] IsSet { get; } = new bool[3];

    /// <summary>Pick-ups of ordered goods so far.</summary>
    public int GetItem { get; private set; }

    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    protected override void Start()
    {
        CustomerShout.SetText(AngryTextId);
        BlockInput();
        FadeChat(null);
        CoroutineManager.Instance.DelayStart(StartBlockSeconds, UnblockInput);
    }

    /// <summary>Bound to the pick-up of each ordered good.</summary>
    public void GetAllItem()
    {
        GetItem++;
        if (GetItem > 2)
        {
            GameDataManager.SetOperation(AllWantedFlag);
        }
    }

    public void Btn_Man()
    {
        Chat.ForEach(c => c.CompleteTweens());
        var bag = Bag;
        var good = SelectedGood(bag);
        if (bag is null || good is null)
        {
            FadeChat(Ease.Linear);
            return;
        }

        bag.DeleteItem(good);
        SetNumber++;
        var wanted = Array.IndexOf(Wanted, good);
        if (wanted >= 0)
        {
            IsSet[wanted] = true;
        }

        if (SetNumber > 2)
        {
            if (IsSet.All(s => s))
            {
                Succ();
            }
            else
            {
                DoFail(WrongItemFail);
            }
        }
    }

    /// <summary>Bound to the pick-up of every good, with the good's picture number.</summary>
    public void Btn_AddBagLoad(int ItemNumber)
    {
        var old = BagLoad;
        BagLoad = old + 1;
        if (old < 0)
        {
            return;
        }

        if (old < BagCapacity)
        {
            PlasticBag.ForEach(p => p.InVisiable());
            PlasticBag[old].Visiable();
            if (old < ItemIndex.Length)
            {
                ItemIndex[old] = ItemNumber;
            }

            return;
        }

        for (var i = 0; i < ItemIndex.Length; i++)
        {
            var lying = FailImages[3 + i];
            var number = ItemIndex[i];
            if (number >= 0 && number < FailItemSprites.Count)
            {
                lying.Sprite = FailItemSprites[number];
            }
            else
            {
                Log.Error($"Mission20: no lying picture for good number {number}");
            }

            if (LyingAngle(number) is { } angle)
            {
                lying.RectTransform.LocalRotation = angle;
            }
        }

        DoFail(OverWeightFail);
    }

    /// <summary>How a good of that picture number comes to rest on the floor; null keeps its rotation.</summary>
    public static float? LyingAngle(int number) => number switch
    {
        1 or 7 or 8 or 12 => -90f,
        2 or 3 => -30f,
        0 or 6 => 0f,
        _ => null,
    };

    public override void DoFail(string operationName)
    {
        BlockInput();
        if (operationName == WrongItemFail)
        {
            ManStand.SetActive(false);
            ManWalk.SetActive(true);
            Man.CatRun(WalkOffPos, WalkOffSeconds, () =>
            {
                WindowManager.Instance.CloseWindow(WindowName.Window_Bag);
                SoundManager.Instance.StopBGM();
                SoundManager.Instance.PlayEffect(SoundName.effect_WomanAngry);
                SoundManager.Instance.PlayBGM(SoundName.fail);
                CustomerAngry.SetActive(true);
                for (var i = 0; i < CustomerItem.Count && i < IsSet.Length; i++)
                {
                    if (!IsSet[i])
                    {
                        CustomerItem[i].SetActive(true);
                    }
                }

                CoroutineManager.Instance.DelayStart(FailRecordSeconds, () => Record(WrongItemFailIndex, WrongItemSetting, 1));
            });
        }
        else if (operationName == OverWeightFail)
        {
            ManStand.SetActive(false);
            PlasticBag.ForEach(p => p.InVisiable());
            foreach (var image in FailImages)
            {
                image.SetNativeSize();
                image.Visiable();
            }

            SoundManager.Instance.StopBGM();
            SoundManager.Instance.PlayEffect(SoundName.effect_ManSurprise);
            SoundManager.Instance.PlayBGM(SoundName.fail);
            CoroutineManager.Instance.DelayStart(FailRecordSeconds, () => Record(OverWeightFailIndex, OverWeightSetting, 2));
        }
    }

    /// <summary>
    /// He walks off to deliver. Input is blocked for the walk: his plastic bag still counts, so one more
    /// pick-up on the way out would tear it and play a failure on top of the success.
    /// </summary>
    public override void Succ()
    {
        BlockInput();
        ManStand.SetActive(false);
        ManWalk.SetActive(true);
        Man.CatRun(WalkOffPos, WalkOffSeconds, ShowSucc);
    }

    private void Record(int failIndex, string settingKey, int ending)
    {
        ShowFail(failIndex);
        RecordEnding(settingKey, ending);
    }

    private void FadeChat(Ease? ease)
    {
        foreach (var chat in Chat)
        {
            var fade = chat.FadeTo(1f, ChatFadeSeconds).SetLoops(2, LoopType.Yoyo);
            if (ease is { } e)
            {
                fade.SetEase(e);
            }
        }
    }

    private static string? SelectedGood(Window_Bag? bag)
    {
        for (var n = 1; n <= GoodCount; n++)
        {
            var name = GoodPrefix + n.ToString(CultureInfo.InvariantCulture);
            if (bag?.IsSelect(name) == true)
            {
                return name;
            }
        }

        return null;
    }
}
