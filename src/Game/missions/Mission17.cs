using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The park path (mission number 4): a surfboard lies across the man's way and a gap cuts the path further on.
/// Left where it lies, the board trips him; picked up but not laid over the gap, he walks into the gap.
/// He sets off once he has his hat.
/// </summary>
public sealed class Mission17 : MissionBase
{
    public const string Board = "BagM1Item1";
    public const string Hat = "BagM1Item2";
    public const string GotBoardFlag = "GetBagM1Item1";
    public const string LaidBoardFlag = "SetBagM1Item1";
    public const string TripFail = "M1Trip";
    public const string DropFail = "M1Drop";
    public const int TripFailIndex = 0;
    public const int DropFailIndex = 1;
    public const int ChatTextId = 1701;
    public const float WalkOffSeconds = 3f;
    public const float TripWalkSeconds = 0.5f;
    public const float DropWalkSeconds = 0.75f;
    public const float TripSecondPictureSeconds = 0.2f;
    public const float TripRecordSeconds = 4f;
    public const float DropRecordSeconds = 1f;
    public static readonly Vector2 WalkOffPos = new(460, -86);
    public static readonly Vector2 TripPos = new(-108, -86);
    public static readonly Vector2 DropPos = new(-32, -86);

    public Cat Man = null!;

    /// <summary>The speech bubble.</summary>
    public Image Chat = null!;

    /// <summary>The bubble's words, laid over it.</summary>
    public Graphic ChatCover = null!;

    /// <summary>The board lying across the path; its pick-up is a scene operation.</summary>
    public Image BagM1Item1 = null!;

    /// <summary>The tap area over the gap.</summary>
    public Image BtnPutItem = null!;

    /// <summary>[0] the board laid over the gap.</summary>
    public List<Image> PutItem = [];

    public GameObject M1Trip1 = null!;
    public GameObject M1Trip2 = null!;
    public GameObject M1Drop = null!;

    /// <summary>The hat on his head once he has it; he walks off (or to his ending) wearing it.</summary>
    public GameObject? ManHat;

    /// <summary>1 once the board lies over the gap.</summary>
    public int ItemID { get; private set; }

    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    protected override void Start()
    {
        if (ChatCover is Text text)
        {
            text.SetText(ChatTextId);
        }

        BlockInput();
        PlayBubble().OnComplete(UnblockInput);
    }

    public void Btn_PutItem()
    {
        var bag = Bag;
        if (bag?.IsSelect(Board) != true)
        {
            return;
        }

        BtnPutItem.Enabled = false;
        PutItem[0].Visiable();
        ItemID = 1;
        bag.DeleteItem(Board);
        GameDataManager.SetOperation(LaidBoardFlag);
    }

    public void Btn_Man()
    {
        Chat.CompleteTweens();
        ChatCover.CompleteTweens();
        var bag = Bag;
        if (bag?.IsSelect(Hat) != true)
        {
            PlayBubble();
            return;
        }

        BlockInput();
        bag.DeleteItem(Hat);
        ManHat?.SetActive(true);
        if (!GameDataManager.GetOperation(GotBoardFlag))
        {
            DoFail(TripFail);
        }
        else if (ItemID == 1)
        {
            SoundManager.Instance.PlayEffect(SoundName.effect_ManSucces);
            Man.CatRun(WalkOffPos, WalkOffSeconds, Succ);
        }
        else
        {
            DoFail(DropFail);
        }
    }

    public override void DoFail(string operationName)
    {
        BlockInput();
        switch (operationName)
        {
            case TripFail:
                Man.CatRun(TripPos, TripWalkSeconds, Trip);
                break;
            case DropFail:
                Man.CatRun(DropPos, DropWalkSeconds, Drop);
                break;
        }
    }

    public override void Succ() => ShowSucc();

    private Tweener PlayBubble()
    {
        ChatCover.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        return Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
    }

    private void Trip()
    {
        var sound = SoundManager.Instance;
        sound.StopBGM();
        sound.PlayEffect(SoundName.effect_ManCry);
        sound.PlayEffect(SoundName.effect_fall);
        sound.PlayBGM(SoundName.fail);
        Man.SetActive(false);
        BagM1Item1.Enabled = false;
        M1Trip1.SetActive(true);
        CoroutineManager.Instance.DelayStart(TripSecondPictureSeconds, () =>
        {
            // The scene may have been left meanwhile (the pause window's Home).
            if (IsDestroyed)
            {
                return;
            }

            M1Trip1.SetActive(false);
            M1Trip2.SetActive(true);
            CoroutineManager.Instance.DelayStart(TripRecordSeconds, () =>
            {
                if (IsDestroyed)
                {
                    return;
                }

                ShowFail(TripFailIndex);
                RecordEnding("CollectM0Trip", 1);
            });
        });
    }

    private void Drop()
    {
        SoundManager.Instance.PlayEffect(SoundName.effect_ManDrop);
        Man.SetActive(false);
        BagM1Item1.Enabled = false;
        M1Drop.SetActive(true);
        CoroutineManager.Instance.DelayStart(DropRecordSeconds, () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            ShowFail(DropFailIndex);
            RecordEnding("CollectM0Drop", 2);
        });
    }
}
