using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The shopping errand with the apple stand (mission number 19): bread, milk and a green apple for the
/// customer. Every good picked up also goes into the man's plastic bag, which holds four; the fifth tears
/// it. The green apples only come out once the peach is back in its slot on the stand, which also takes
/// the peach out of the plastic bag. The third good handed over sends him off to deliver.
/// </summary>
public sealed class Mission10 : MissionBase
{
    public const string GoodPrefix = "BagM10Item";
    public const int GoodCount = 13;
    public const int BagCapacity = 4;
    public const string WrongItemFail = "M10WrongItem";
    public const string OverWeightFail = "M10OverWeight";
    public const string PeachBack = "SetBagM10Item5";
    public const string GreenAppleTaken = "GetBagM10Item3";
    public const string GoldenAppleTaken = "GetBagM10Item4";
    public const string Peach = "BagM10Item5";
    public const string GreenApple = "BagM10Item3";
    public const string GoldenApple = "BagM10Item4";
    public const int GreenAppleNumber = 2;
    public const int GoldenAppleNumber = 3;
    public const int WrongItemFailIndex = 10;
    public const int OverWeightFailIndex = 9;
    public const string WrongItemSetting = "CollectM10WrongItem";
    public const string OverWeightSetting = "CollectM10OverWeight";
    public const float WalkOffSeconds = 3f;
    public const float FailRecordSeconds = 4f;
    public const float ChatFadeSeconds = 1f;
    public const float StartBlockSeconds = 2f;
    public const float AppleFadeSeconds = 1f;
    public const int AngryTextId = 1001;
    public const int StandSignTextId = 1002;
    public static readonly Vector2 WalkOffPos = new(460, -118);

    /// <summary>The customer's order, in the order of <see cref="IsSet"/>.</summary>
    public static readonly string[] Wanted = ["BagM10Item1", "BagM10Item2", "BagM10Item3"];

    public Cat Man = null!;
    public GameObject ManStand = null!;
    public GameObject ManWalk = null!;
    public Image ManAnim = null!;

    /// <summary>The thought bubble with the order in it.</summary>
    public List<Image> Chat = [];

    /// <summary>The apple stand's tap area.</summary>
    public Image BtnApple = null!;

    public Image MoreApple = null!;
    public Image FirstApple = null!;
    public Image SecondApple = null!;

    /// <summary>[0] the stand with the peach back in its slot, [1] a green apple on top.</summary>
    public List<Sprite> AppleSprite = [];

    /// <summary>The plastic bag holding one, two, three and four goods.</summary>
    public List<Image> PlasticBag = [];

    /// <summary>The torn bag; [3], [4] and [5] are the first three goods lying on the floor.</summary>
    public List<Image> FailImages = [];

    /// <summary>Each good lying on the floor, by the picture number its pick-up passes.</summary>
    public List<Sprite> FailItemSprites = [];

    public GameObject CustomerAngry = null!;

    /// <summary>What the customer shouts at her door.</summary>
    public Text CustomerShout = null!;

    /// <summary>The card on the apple stand.</summary>
    public Text StandSign = null!;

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

    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    protected override void Start()
    {
        CustomerShout.SetText(AngryTextId);
        StandSign.SetText(StandSignTextId);
        BlockInput();
        FadeChat(null);
        CoroutineManager.Instance.DelayStart(StartBlockSeconds, UnblockInput);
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
                Log.Error($"Mission10: no lying picture for good number {number}");
            }

            if (Mission20.LyingAngle(number) is { } angle)
            {
                lying.RectTransform.LocalRotation = angle;
            }
        }

        DoFail(OverWeightFail);
    }

    /// <summary>The apple stand: takes the peach back, then hands out the green apple; before that, the golden one.</summary>
    public void Btn_Apple()
    {
        SoundManager.Instance.PlayEffect(SoundName.effect_button);
        var bag = Bag;
        if (bag?.IsSelect(Peach) == true)
        {
            bag.DeleteItem(Peach);
            BagLoad--;
            MoreApple.Sprite = AppleSprite[0];
            FirstApple.Sprite = AppleSprite[1];
            SecondApple.Sprite = AppleSprite[1];
            GameDataManager.SetOperation(PeachBack);
        }
        else if (GameDataManager.GetOperation(PeachBack))
        {
            GameDataManager.SetOperation(GreenAppleTaken);
            BtnApple.RaycastTarget = false;
            bag?.GetItem(GameDataManager.GetItemInfo(GreenApple), true);
            SecondApple.FadeTo(0f, AppleFadeSeconds);
            Btn_AddBagLoad(GreenAppleNumber);
        }
        else if (!GameDataManager.GetOperation(GoldenAppleTaken))
        {
            bag?.GetItem(GameDataManager.GetItemInfo(GoldenApple), true);
            FirstApple.FadeTo(0f, AppleFadeSeconds);
            GameDataManager.SetOperation(GoldenAppleTaken);
            Btn_AddBagLoad(GoldenAppleNumber);
        }
    }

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

    /// <summary>He walks off to deliver, input blocked so no pick-up on the way out can tear the bag.</summary>
    public override void Succ()
    {
        BlockInput();
        SoundManager.Instance.PlayEffect(SoundName.effect_ManSucces);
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
