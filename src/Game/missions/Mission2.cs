using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The helmets again (mission number 6): he is off on his motorbike in the yellow pot. The watermelon by the
/// door hides the real helmet; cut open (in the scene or on his head) it gives it up. Riding bare brings his
/// mother out; in the pot or the whole watermelon he crashes into the van coming the other way.
/// </summary>
public sealed class Mission2 : MissionBase
{
    public const string RightHelmet = "BagM2Item1";
    public const string Key = "BagM2Item2";
    public const string Knife = "BagM2Item3";
    public const string YellowHelmet = "BagM2Item4";
    public const string GreenHelmet = "BagM2Item5";
    public const string NoHelmetFail = "M2NoHelmet";
    public const string YellowHelmetFail = "M2YellowHelmet";
    public const string GreenHelmetFail = "M2GreenHelmet";

    /// <summary>Text keys: the failure captions own 200 … 241, so this script speaks from 9201.</summary>
    public const int ChatTextId = 9201;

    public const float SuccRideSeconds = 2.5f;
    public const float FailRideSeconds = 1f;
    public const float CarSeconds = 1f;
    public const float BrakeSeconds = 0.3f;
    public const float NoHelmetRecordSeconds = 1f;
    public const float CrashRecordSeconds = 4f;
    public static readonly Vector2 RideOffPos = new(460, -86);
    public static readonly Vector2 CrashPos = new(50, -86);
    public static readonly Vector2 CarMeetPos = new(120, -13);
    public static readonly Vector2 CarBrakeHeadPos = new(125, 0);
    public static readonly Vector2 CarBrakeBodyPos = new(150, 25);

    public Cat Man = null!;

    /// <summary>His mouth under the moustache.</summary>
    public Image ManAnim = null!;

    /// <summary>0 calm, 1 talking, 2 the gulp when his mother storms out.</summary>
    public List<Sprite> ManAnimSprites = [];

    /// <summary>His head: [0] bare, [1] the right helmet, [2] the yellow pot, [3] the watermelon.</summary>
    public List<Image> ManHelmet = [];

    /// <summary>The worn helmet in the mirror: [0] the pot, [1] the right helmet, [2] the watermelon.</summary>
    public List<Image> SceneHelmet = [];

    public Image Chat = null!;
    public Graphic ChatContent = null!;

    /// <summary>The van coming the other way.</summary>
    public RectTransform Car = null!;

    public List<RectTransform> Wheel = [];

    /// <summary>The crash in the pot.</summary>
    public GameObject Fail1 = null!;

    /// <summary>His mother storming out.</summary>
    public GameObject Fail2 = null!;

    /// <summary>The crash in the watermelon.</summary>
    public GameObject Fail3 = null!;

    public Image Fail2Expression1 = null!;
    public Image Fail2Expression2 = null!;
    public Image Watermelon = null!;

    /// <summary>0 whole, 1 cut open round the helmet.</summary>
    public List<Sprite> WatermelonSprites = [];

    /// <summary>0 none, 1 the right helmet, 2 the yellow pot, 3 the watermelon.</summary>
    public int HelmetIndex { get; private set; } = 2;

    /// <summary>The watermelon stands in the scene (also once it has given up the helmet).</summary>
    public bool IsHasWatermelon { get; private set; } = true;

    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    protected override void Start()
    {
        if (ChatContent is Text text)
        {
            text.SetText(ChatTextId);
        }

        BlockInput();
        ShowFace(1);
        Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        ChatContent.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo).OnComplete(() =>
        {
            UnblockInput();
            ShowFace(0);
        });
    }

    public void Btn_Watermelon()
    {
        var bag = Bag;
        if (bag is null)
        {
            return;
        }

        if (bag.IsSelect(Knife) && IsHasWatermelon)
        {
            bag.DeleteItem(Knife);
            bag.UnSelect();
            Watermelon.Sprite = WatermelonSprites[1];
            GameDataManager.SetOperation("SetBagM2Item3");
            return;
        }

        if (bag.IsSelect(GreenHelmet) && !IsHasWatermelon)
        {
            bag.DeleteItem(GreenHelmet);
            bag.UnSelect();
            Watermelon.Show();
            IsHasWatermelon = true;
            return;
        }

        if (!IsHasWatermelon)
        {
            return;
        }

        if (Watermelon.Sprite == WatermelonSprites[1])
        {
            bag.GetItem(GameDataManager.GetItemInfo(RightHelmet), true);
            GameDataManager.SetOperation("GetBagM2Item1");
            Watermelon.Hide(false);
        }
        else
        {
            bag.GetItem(GameDataManager.GetItemInfo(GreenHelmet), true);
            Watermelon.Hide();
            IsHasWatermelon = false;
        }
    }

    public void Btn_Man()
    {
        Chat.CompleteTweens();
        ChatContent.CompleteTweens();
        if (!Swap(fromHead: false))
        {
            Bubble();
        }
    }

    public void Btn_GiveItem()
    {
        Chat.CompleteTweens();
        ChatContent.CompleteTweens();
        if (Swap(fromHead: true) || Bag is not { } bag)
        {
            return;
        }

        if (bag.IsSelect(Knife) && HelmetIndex == 3)
        {
            // Cut on his head, the watermelon falls away from the helmet inside it.
            bag.DeleteItem(Knife);
            bag.UnSelect();
            GameDataManager.SetOperation("GetBagM2Item1");
            SetOnce("SetBagM2Item1");
            Wear(1);
        }
        else if (HelmetIndex == 0)
        {
            Bubble();
        }
        else
        {
            HandBack(HelmetIndex);
            ClearHelmets();
            HelmetIndex = 0;
            ManHelmet[0].Visiable();
        }
    }

    public override void DoFail(string operationName)
    {
        base.DoFail(operationName);
        BlockInput();
        if (operationName is YellowHelmetFail or GreenHelmetFail)
        {
            if (Car.GameObject.GetComponent<Image>() is { } van)
            {
                van.Visiable();
            }

            Car.ScaleTo(1f, CarSeconds).SetEase(Ease.Linear);
            Car.MoveAnchoredTo(CarMeetPos, CarSeconds).SetEase(Ease.Linear)
                .OnComplete(() => SoundManager.Instance.PlayEffect(SoundName.effect_Impact));
        }
        else if (operationName != NoHelmetFail)
        {
            return;
        }

        SoundManager.Instance.PlayEffect(SoundName.effect_Motor);
        SpinWheels();
        Man.CatRun(CrashPos, FailRideSeconds, () => Ending(operationName));
    }

    public override void Succ()
    {
        base.Succ();
        ShowSucc();
    }

    /// <summary>
    /// Steps shared by both tap areas: the key starts the ride, a helmet from the bag goes on and the worn one
    /// comes back. False when the selection is none of those.
    /// </summary>
    private bool Swap(bool fromHead)
    {
        var bag = Bag;
        if (bag is null)
        {
            return false;
        }

        if (bag.IsSelect(Key))
        {
            Ride(bag, fromHead);
        }
        else if (bag.IsSelect(YellowHelmet))
        {
            if (HelmetIndex == 3)
            {
                HandBack(3);
            }
            else if (HelmetIndex == 1)
            {
                HandBack(1);
                GameDataManager.SetOperation("SetBagM2Item4");
            }

            bag.DeleteItem(YellowHelmet);
            Wear(2);
        }
        else if (bag.IsSelect(RightHelmet))
        {
            if (HelmetIndex is 3 or 2)
            {
                HandBack(HelmetIndex);
            }

            if (fromHead)
            {
                SetOnce("SetBagM2Item1");
            }
            else
            {
                GameDataManager.SetOperation("SetBagM2Item1");
            }

            bag.DeleteItem(RightHelmet);
            Wear(1);
        }
        else if (bag.IsSelect(GreenHelmet))
        {
            if (HelmetIndex is 1 or 2)
            {
                HandBack(HelmetIndex);
            }

            bag.DeleteItem(GreenHelmet);
            Wear(3);
        }
        else
        {
            return false;
        }

        return true;
    }

    private void Ride(Window_Bag bag, bool fromHead)
    {
        bag.DeleteItem(Key);
        BlockInput();
        switch (HelmetIndex)
        {
            case 0:
                DoFail(NoHelmetFail);
                return;
            case 2:
                DoFail(YellowHelmetFail);
                return;
            case 3:
                DoFail(GreenHelmetFail);
                return;
        }

        SoundManager.Instance.PlayEffect(SoundName.effect_Motor);
        if (Car.GameObject.GetComponent<Image>() is { } van)
        {
            van.Visiable();
        }

        // The van brakes in time for a rider in a proper helmet.
        var brakeAt = fromHead ? CarBrakeHeadPos : CarBrakeBodyPos;
        Car.ScaleTo(0.9f, CarSeconds).SetEase(Ease.Linear);
        Car.MoveAnchoredTo(CarMeetPos, CarSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            SoundManager.Instance.PlayEffect(SoundName.effect_CarBrake);
            Car.ScaleTo(0.8f, BrakeSeconds).SetEase(Ease.Linear);
            Car.MoveAnchoredTo(brakeAt, BrakeSeconds).SetEase(Ease.Linear);
        });
        SpinWheels();
        Man.CatRun(RideOffPos, SuccRideSeconds, Succ);
    }

    private void Ending(string operationName)
    {
        SoundManager.Instance.StopBGM();
        Wheel.ForEach(w => w.PauseTweens());
        if (operationName == NoHelmetFail)
        {
            SoundManager.Instance.PlayEffect(SoundName.effect_bigmom);
            SoundManager.Instance.PlayBGM(SoundName.fail);
            Fail2.SetActive(true);
            ShowFace(2);
            Fail2Expression1.Visiable();
            Fail2Expression2.Visiable();
            CoroutineManager.Instance.DelayStart(NoHelmetRecordSeconds, () =>
            {
                ShowFail(5);
                RecordEnding("CollectM1NoHelmet", 1);
            });
            return;
        }

        var yellow = operationName == YellowHelmetFail;
        SoundManager.Instance.PlayEffect(SoundName.effect_ManCry);
        SoundManager.Instance.PlayBGM(SoundName.fail);
        Man.SetActive(false);
        (yellow ? Fail1 : Fail3).SetActive(true);
        CoroutineManager.Instance.DelayStart(CrashRecordSeconds, () =>
        {
            ShowFail(yellow ? 3 : 4);
            RecordEnding(yellow ? "CollectM1YellowHelmet" : "CollectM1GreenHelmet", yellow ? 2 : 3);
        });
    }

    private void Bubble()
    {
        Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        ChatContent.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
    }

    private void ShowFace(int index)
    {
        if (index < ManAnimSprites.Count)
        {
            ManAnim.Sprite = ManAnimSprites[index];
        }
    }

    private static void SetOnce(string flag)
    {
        if (!GameDataManager.GetOperation(flag))
        {
            GameDataManager.SetOperation(flag);
        }
    }

    /// <summary>The worn helmet goes back into the bag.</summary>
    private void HandBack(int helmet) =>
        Bag?.GetItem(GameDataManager.GetItemInfo(helmet switch
        {
            1 => RightHelmet,
            2 => YellowHelmet,
            _ => GreenHelmet,
        }), true);

    private void Wear(int helmet)
    {
        ClearHelmets();
        HelmetIndex = helmet;
        ManHelmet[helmet].Visiable();
        SceneHelmet[helmet switch { 1 => 1, 2 => 0, _ => 2 }].Visiable();
    }

    private void ClearHelmets()
    {
        ManHelmet.ForEach(i => i.InVisiable());
        SceneHelmet.ForEach(i => i.InVisiable());
    }

    private void SpinWheels()
    {
        foreach (var wheel in Wheel)
        {
            wheel.RotateTo(-15f, 0.1f, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
    }
}
