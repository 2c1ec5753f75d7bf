using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The zombies (mission number 14): a shuffling crowd of zombies blocks the man's road home past the graveyard.
/// One drumstick tossed to them leads them off after it; the other one is the man's snack for the road. Kicking
/// the stone at them, or setting off while they still stand there, ends with the man in the middle of the mob.
/// </summary>
public sealed class Mission24 : MissionBase
{
    public const string Drumstick = "BagM8Item1";
    public const string Stone = "BagM8Item2";
    public const string TwoItemsFlag = "GetTwoItems";
    public const string ZombiesLeaveFlag = "ZombiesLeave";
    public const string AttackFail = "M8AttackZombies";
    public const string WalkFail = "M8Zombies";
    public const int FailIndex = 28;
    public const int ChatTextId = 2401;
    public const float KickSeconds = 0.5f;
    public const float KickAngle = 16f;
    public const float StoneFlySeconds = 0.3f;
    public const float SmashSeconds = 0.3f;
    public const float RecordSeconds = 1.5f;
    public const float LeaveSeconds = 2f;
    public const float BounceSeconds = 0.5f;
    public const int BounceLoops = 4;
    public const float WalkOffSeconds = 3f;
    public const float SuccSeconds = 4f;
    public const float WalkIntoSeconds = 0.5f;
    public static readonly Vector2 StoneHitPos = new(204, 18);
    public static readonly Vector2 ZombiesGonePos = new(460, -220);
    public static readonly Vector2 BouncePos = new(0, 100);
    public static readonly Vector2 WalkOffPos = new(500, -200);
    public static readonly Vector2 WalkIntoPos = new(30, -200);

    public Cat Man = null!;

    /// <summary>The man's tappable picture.</summary>
    public Image ManImage = null!;

    /// <summary>The man's face: talking while the opening bubble shows, standing afterwards.</summary>
    public Image ManAnim = null!;

    /// <summary>[0] standing, [1] talking.</summary>
    public List<Sprite> ManAnimSprites = [];

    /// <summary>The man kicking the stone.</summary>
    public GameObject ManThrow = null!;

    public RectTransform ManThrowLeg = null!;
    public RectTransform ManThrowBall = null!;

    /// <summary>The bubble's words, laid over it.</summary>
    public Graphic Chat = null!;

    /// <summary>The speech bubble.</summary>
    public Image ChatCover = null!;

    /// <summary>[0] the mob after the kick, [1] the mob he walked into.</summary>
    public List<GameObject> ManFailAnim = [];

    public GameObject Zombies = null!;
    public Image ZombieAngry = null!;
    public Image StoneBreak1 = null!;
    public Image StoneBreak2 = null!;
    public RectTransform BtnZombies = null!;
    public RectTransform ZombiesShadow = null!;

    /// <summary>Drumsticks picked up so far.</summary>
    public int GetNumber;

    /// <summary>The man's rectangle, taken on start.</summary>
    public RectTransform? ManRect { get; private set; }

    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    protected override void Start()
    {
        ManRect = Man.GameObject.RectTransform;
        if (Chat is Text text)
        {
            text.SetText(ChatTextId);
        }

        BlockInput();
        ShowManSprite(1);
        ChatCover.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo).OnComplete(() =>
        {
            UnblockInput();
            ShowManSprite(0);
        });
    }

    /// <summary>Called by each drumstick's pick-up: the second one completes the first step.</summary>
    public void Btn_AddTips()
    {
        GetNumber++;
        if (GetNumber > 1)
        {
            GameDataManager.SetOperation(TwoItemsFlag);
        }
    }

    public void Btn_Zombies()
    {
        var bag = Bag;
        if (bag?.IsSelect(Stone) == true)
        {
            bag.DeleteItem(Stone);
            DoFail(AttackFail);
        }
        else if (bag?.IsSelect(Drumstick) == true)
        {
            bag.DeleteItem(Drumstick);
            BlockInput();
            GameDataManager.SetOperation(ZombiesLeaveFlag);
            Zombies.RectTransform.MoveAnchoredTo(ZombiesGonePos, LeaveSeconds).SetEase(Ease.Linear);
            ZombiesShadow.ScaleTo(new Vector2(1.2f, 1.2f), BounceSeconds).SetEase(Ease.Linear).SetLoops(BounceLoops, LoopType.Yoyo);
            BtnZombies.MoveAnchoredTo(BouncePos, BounceSeconds).SetEase(Ease.Linear).SetLoops(BounceLoops, LoopType.Yoyo)
                .OnComplete(UnblockInput);
        }
    }

    public void Btn_Man()
    {
        Chat.CompleteTweens();
        ChatCover.CompleteTweens();
        var bag = Bag;
        if (bag?.IsSelect(Drumstick) != true)
        {
            ChatCover.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
            Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
            return;
        }

        BlockInput();
        bag.DeleteItem(Drumstick);
        if (!GameDataManager.GetOperation(ZombiesLeaveFlag))
        {
            DoFail(WalkFail);
            return;
        }

        SoundManager.Instance.PlayEffect(SoundName.effect_ManSucces);
        Man.CatRun(WalkOffPos, WalkOffSeconds);
        CoroutineManager.Instance.DelayStart(SuccSeconds, () =>
        {
            if (!IsDestroyed)
            {
                Succ();
            }
        });
    }

    public override void DoFail(string operationName)
    {
        BlockInput();
        switch (operationName)
        {
            case AttackFail:
                Kick();
                break;
            case WalkFail:
                Man.CatRun(WalkIntoPos, WalkIntoSeconds, () =>
                {
                    Mob(1);
                    Man.SetActive(false);
                    Record("CollectM8NoVestment", 2);
                });
                break;
        }
    }

    public override void Succ() => ShowSucc();

    private void Kick()
    {
        Man.SetActive(false);
        ManThrow.SetActive(true);
        ManThrowLeg.RotateTo(KickAngle, KickSeconds, RotateMode.FullTurn).SetEase(Ease.Linear).OnComplete(() =>
            ManThrowBall.MoveLocalTo(StoneHitPos, StoneFlySeconds).OnComplete(() =>
            {
                ManThrowBall.GameObject.GetComponent<Image>()?.InVisiable();
                SoundManager.Instance.PlayEffect(SoundName.effect_StoneSmash);
                ZombieAngry.Visiable();
                StoneBreak1.Visiable();
                StoneBreak2.Visiable();
                CoroutineManager.Instance.DelayStart(SmashSeconds, () =>
                {
                    if (IsDestroyed)
                    {
                        return;
                    }

                    ZombieAngry.InVisiable();
                    StoneBreak1.InVisiable();
                    StoneBreak2.InVisiable();
                    Mob(0);
                    ManThrow.SetActive(false);
                    Record("CollectM8Zombies", 1);
                });
            }));
    }

    /// <summary>The zombies fall on the man: one of the two mob pictures replaces him and the crowd.</summary>
    private void Mob(int index)
    {
        var sound = SoundManager.Instance;
        sound.StopBGM();
        sound.PlayEffect(SoundName.effect_ManCry);
        sound.PlayEffect(SoundName.effect_ZombieAttack);
        sound.PlayBGM(SoundName.fail);
        Zombies.SetActive(false);
        ManFailAnim[index].SetActive(true);
    }

    private void Record(string settingKey, int endingNumber) =>
        CoroutineManager.Instance.DelayStart(RecordSeconds, () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            ShowFail(FailIndex);
            RecordEnding(settingKey, endingNumber);
        });

    private void ShowManSprite(int index)
    {
        if (index < ManAnimSprites.Count)
        {
            ManAnim.Sprite = ManAnimSprites[index];
        }
    }
}
