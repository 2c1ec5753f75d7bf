using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The park path again, the long way (mission number 10): the surfboard lies across the man's way once more,
/// but the gap further on is wider now. The board is too short to bridge it and goes down with him; only the
/// ladder reaches across. Left where it lies, the board trips him. He sets off once he has his hat.
/// </summary>
public sealed class Mission1 : MissionBase
{
    public const string Hat = "BagM1Item2";
    public const string Ladder = "BagM1Item3";
    public const string Board = "BagM1Item4";
    public const string GotBoardFlag = "GetBagM1Item4";
    public const string LaidLadderFlag = "SetBagM1Item3";
    public const string TripFail = "M1Trip";
    public const string DropFail = "M1Drop";
    public const string DropWithItemFail = "M1DropWithItem1";
    public const int TripFailIndex = 0;
    public const int DropFailIndex = 1;
    public const int DropWithItemFailIndex = 2;
    public const int ChatTextId = 101;
    public const float WalkOffSeconds = 3f;
    public const float TripWalkSeconds = 0.5f;
    public const float DropWalkSeconds = 0.75f;
    public const float TripSecondPictureSeconds = 0.2f;
    public const float RecordSeconds = 4f;
    public static readonly Vector2 WalkOffPos = new(460, -86);
    public static readonly Vector2 TripPos = new(-108, -86);
    public static readonly Vector2 DropPos = new(-32, -86);

    public Cat Man = null!;

    /// <summary>The bubble's words, laid over it.</summary>
    public Graphic Chat = null!;

    /// <summary>The speech bubble.</summary>
    public Image ChatCover = null!;

    /// <summary>The man's standing picture, swapped for the talking one while he speaks at the start.</summary>
    public Image ManAnim = null!;

    /// <summary>[0] standing, [1] talking.</summary>
    public List<Sprite> ManAnimSprites = [];

    /// <summary>The board lying across the path (its pick-up gives the bag's board); the trip pictures replace it.</summary>
    public Image BagM1Item1 = null!;

    /// <summary>The tap area over the gap.</summary>
    public Image BtnPutItem = null!;

    /// <summary>[0] the board laid over the gap, [1] the ladder laid over it.</summary>
    public List<Image> PutItem = [];

    public GameObject M1Trip1 = null!;
    public GameObject M1Trip2 = null!;
    public GameObject M1Drop3 = null!;
    public GameObject M1DropWithItem1 = null!;

    /// <summary>The hat on his head once he has it; he walks off (or to his ending) wearing it.</summary>
    public GameObject? ManHat;

    /// <summary>What lies over the gap: 0 nothing, 1 the board, 3 the ladder.</summary>
    public int ItemID { get; private set; }

    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    protected override void Start()
    {
        if (Chat is Text text)
        {
            text.SetText(ChatTextId);
        }

        BlockInput();
        ShowManSprite(1);
        PlayBubble().OnComplete(() =>
        {
            UnblockInput();
            ShowManSprite(0);
        });
    }

    public void Btn_PutItem()
    {
        var bag = Bag;
        if (bag is null)
        {
            return;
        }

        if (bag.IsSelect(Board))
        {
            BtnPutItem.Enabled = false;
            PutItem[0].Visiable();
            ItemID = 1;
            bag.DeleteItem(Board);
        }
        else if (bag.IsSelect(Ladder))
        {
            BtnPutItem.Enabled = false;
            PutItem[1].Visiable();
            ItemID = 3;
            bag.DeleteItem(Ladder);
            GameDataManager.SetOperation(LaidLadderFlag);
        }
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
            return;
        }

        switch (ItemID)
        {
            case 3:
                SoundManager.Instance.PlayEffect(SoundName.effect_ManSucces);
                Man.CatRun(WalkOffPos, WalkOffSeconds, Succ);
                break;
            case 1:
                DoFail(DropWithItemFail);
                break;
            default:
                DoFail(DropFail);
                break;
        }
    }

    public override void DoFail(string operationName)
    {
        base.DoFail(operationName);
        BlockInput();
        switch (operationName)
        {
            case TripFail:
                Man.CatRun(TripPos, TripWalkSeconds, Trip);
                break;
            case DropFail:
                Man.CatRun(DropPos, DropWalkSeconds, Drop);
                break;
            case DropWithItemFail:
                Man.CatRun(DropPos, DropWalkSeconds, DropWithItem);
                break;
        }
    }

    public override void Succ()
    {
        base.Succ();
        ShowSucc();
    }

    private Tweener PlayBubble()
    {
        ChatCover.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        return Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
    }

    private void ShowManSprite(int index)
    {
        if (index < ManAnimSprites.Count)
        {
            ManAnim.Sprite = ManAnimSprites[index];
        }
    }

    private static void StartFailMusic()
    {
        var sound = SoundManager.Instance;
        sound.StopBGM();
        sound.PlayBGM(SoundName.fail);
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
            RecordLater(TripFailIndex, "CollectM0Trip", 1);
        });
    }

    private void Drop()
    {
        StartFailMusic();
        SoundManager.Instance.PlayEffect(SoundName.effect_ManDrop);
        Man.SetActive(false);
        BagM1Item1.Enabled = false;
        M1Drop3.SetActive(true);
        RecordLater(DropFailIndex, "CollectM0Drop", 2);
    }

    private void DropWithItem()
    {
        StartFailMusic();
        SoundManager.Instance.PlayEffect(SoundName.effect_ManDrop);
        Man.SetActive(false);
        PutItem[0].InVisiable();
        M1DropWithItem1.SetActive(true);
        RecordLater(DropWithItemFailIndex, "CollectM0DropItem1", 3);
    }

    private void RecordLater(int failIndex, string settingKey, int endingNumber) =>
        CoroutineManager.Instance.DelayStart(RecordSeconds, () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            ShowFail(failIndex);
            RecordEnding(settingKey, endingNumber);
        });
}
