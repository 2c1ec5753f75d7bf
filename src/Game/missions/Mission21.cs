using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The doorman (mission number 9): a porter guards the door of a block of flats and sends the man back each
/// time he tries it; the third time he blows up. A resident with a shopping bag comes to the door every few
/// seconds and blocks it; the cigar poking out of her bag, handed to the porter, buys the man's way in. The
/// tree beside the house reaches a first-floor window, and the man who tries it falls.
/// </summary>
public sealed class Mission21 : MissionBase
{
    public const string Cigar = "BagM11Item2";
    public const string Wig = "BagM11Item1";
    public const string PorterBribed = "SetBagM11Item1";
    public const string CigarDropped = "DropBagM11Item2";
    public const string WigTaken = "GetBagM11Item1";
    public const string OnTreeFlag = "M11ManOnTree";
    public const string AngryFail = "M11PorterAngry";
    public const string DropFail = "M11Drop";
    public const int AngryFailIndex = 12;
    public const int DropFailIndex = 11;
    public const int ChatTextId = 2101;
    public const float FreeSeconds = 5f;
    public const float StaySeconds = 3f;
    public const float StopSeconds = 1f;
    public const int StopsBeforeAngry = 3;
    public const float AngryRecordSeconds = 1f;
    public const float DropLandSeconds = 2.6f;
    public const float DropRecordSeconds = 4f;
    public static readonly Vector2 DropPos = new(-235, -280);

    public Cat Man = null!;

    /// <summary>[0] the man sitting on the branch, [1] the leaves in front of him.</summary>
    public List<GameObject> ManOnTree = [];

    /// <summary>The man hanging from the window sill.</summary>
    public RectTransform TakeMan = null!;

    /// <summary>The man flat on the pavement under the window.</summary>
    public GameObject DropMan = null!;

    /// <summary>The speech bubble.</summary>
    public Image Chat = null!;

    /// <summary>The bubble's words, laid over it.</summary>
    public Graphic ChatCover = null!;

    public Image BtnTree = null!;
    public Image BtnGround = null!;
    public Image BtnWindow = null!;
    public Image BtnDoor = null!;

    /// <summary>The wig caught in the branches: within reach only from the tree.</summary>
    public Image GetBagItem3 = null!;

    public Image Porter = null!;
    public Image PorterStop = null!;
    public Image PorterAngry = null!;
    public Image PorterSmoke = null!;

    /// <summary>The resident with the shopping bag who comes to the door.</summary>
    public GameObject BagResidents = null!;

    public bool IsRun;
    public int PersonIndex;
    public float WaitTime;
    public float PersonWaitTime;
    public bool IsPersonActive;
    public int AngryClick;
    public bool HandsUp;

    /// <summary>A failure has begun: nothing may put the scene back.</summary>
    public bool IsFail { get; private set; }

    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    protected override void Start()
    {
        if (ChatCover is Text text)
        {
            text.SetText(ChatTextId);
        }

        BlockInput();
        PlayBubble().OnComplete(() =>
        {
            UnblockInput();
            IsRun = true;
            PersonIndex = 1;
            WaitTime = FreeSeconds;
        });
    }

    protected override void LateUpdate()
    {
        if (IsRun)
        {
            StepResident(World.Time.DeltaTime);
        }
    }

    /// <summary>One frame of the resident's cycle: the door free for a while, then blocked by her for a while.</summary>
    public void StepResident(float delta)
    {
        if (WaitTime > 0)
        {
            WaitTime -= delta;
        }

        if (WaitTime <= 0 && !IsPersonActive)
        {
            PersonWaitTime = StaySeconds;
            if (GameDataManager.GetOperation(CigarDropped))
            {
                IsPersonActive = true;
                IsRun = false;
                return;
            }

            BtnDoor.RaycastTarget = false;
            BagResidents.SetActive(true);
            PersonIndex = 2;
            IsPersonActive = true;
        }

        if (WaitTime > 0 && !IsPersonActive)
        {
            return;
        }

        if (PersonWaitTime > 0)
        {
            PersonWaitTime -= delta;
        }

        if (PersonWaitTime <= 0)
        {
            // Up the tree the door stays out of reach.
            BtnDoor.RaycastTarget = Man.GameObject.ActiveSelf;
            WaitTime = FreeSeconds;
            IsPersonActive = false;
            BagResidents.SetActive(false);
        }
    }

    public void Btn_Man()
    {
        Chat.CompleteTweens();
        ChatCover.CompleteTweens();
        PlayBubble();
    }

    public void Btn_Porter()
    {
        var bag = Bag;
        if (bag?.IsSelect(Cigar) == true)
        {
            bag.DeleteItem(Cigar);
            GameDataManager.SetOperation(PorterBribed);
            bag.UnSelect();
            PorterSmoke.Visiable();
            SoundManager.Instance.PlayEffect(SoundName.effect_PorterSmoke);
        }
        else
        {
            SoundManager.Instance.PlayEffect(SoundName.effect_man_confused);
        }
    }

    public void Btn_Door()
    {
        if (GameDataManager.GetOperation(PorterBribed))
        {
            Succ();
            return;
        }

        if (HandsUp)
        {
            return;
        }

        HandsUp = true;
        Porter.InVisiable();
        PorterStop.Visiable();
        AngryClick++;
        CoroutineManager.Instance.DelayStart(StopSeconds, () =>
        {
            // Once he has blown up (or the scene is gone) his angry face stays.
            if (IsDestroyed || IsFail)
            {
                return;
            }

            HandsUp = false;
            Porter.Visiable();
            PorterStop.InVisiable();
        });
        if (AngryClick < StopsBeforeAngry)
        {
            SoundManager.Instance.PlayEffect(SoundName.effect_man_disagree);
        }
        else
        {
            DoFail(AngryFail);
        }
    }

    public void Btn_OnTree()
    {
        BtnTree.RaycastTarget = false;
        BtnGround.RaycastTarget = true;
        BtnWindow.RaycastTarget = true;
        BtnDoor.RaycastTarget = false;
        Man.SetActive(false);
        ManOnTree.ForEach(o => o.SetActive(true));

        // Once taken the wig is gone from the branches: its empty place must not give it again.
        GetBagItem3.RaycastTarget = !GameDataManager.GetOperation(WigTaken);
        if (!GameDataManager.GetOperation(OnTreeFlag))
        {
            GameDataManager.SetOperation(OnTreeFlag);
        }
    }

    public void Btn_BackGround()
    {
        BtnTree.RaycastTarget = true;

        // The resident may be standing in the door meanwhile; she still blocks it.
        BtnDoor.RaycastTarget = !BagResidents.ActiveSelf;
        BtnGround.RaycastTarget = false;
        BtnWindow.RaycastTarget = false;
        GetBagItem3.RaycastTarget = false;
        Man.SetActive(true);
        ManOnTree.ForEach(o => o.SetActive(false));
    }

    public void Btn_Window() => DoFail(DropFail);

    public override void DoFail(string operationName)
    {
        BlockInput();
        IsRun = false;
        switch (operationName)
        {
            case AngryFail:
                IsFail = true;
                BlowUp();
                break;
            case DropFail:
                IsFail = true;
                Fall();
                break;
        }
    }

    public override void Succ() => ShowSucc();

    private Tweener PlayBubble()
    {
        ChatCover.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        return Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
    }

    private void BlowUp()
    {
        var sound = SoundManager.Instance;
        sound.StopBGM();
        sound.PlayEffect(SoundName.effect_PorterAngry);
        sound.PlayBGM(SoundName.fail);
        PorterAngry.Visiable();
        Porter.InVisiable();
        PorterStop.InVisiable();
        CoroutineManager.Instance.DelayStart(AngryRecordSeconds, () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            ShowFail(AngryFailIndex);
            RecordEnding("CollectM11PorterAngry", 1);
        });
    }

    private void Fall()
    {
        ManOnTree.ForEach(o => o.SetActive(false));
        TakeMan.GameObject.SetActive(true);

        // He clings on, swaying, loses his grip and drops to the pavement.
        TakeMan.RotateTo(-5f, 0.4f).SetLoops(4, LoopType.Yoyo).OnComplete(() =>
            TakeMan.RotateTo(-80f, 0.5f).OnComplete(() =>
                TakeMan.MoveAnchoredTo(DropPos, 0.5f)));
        CoroutineManager.Instance.DelayStart(DropLandSeconds, () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            var sound = SoundManager.Instance;
            sound.StopBGM();
            sound.PlayEffect(SoundName.effect_ManTrip);
            sound.PlayEffect(SoundName.effect_ManCry);
            sound.PlayBGM(SoundName.fail);
            TakeMan.GameObject.SetActive(false);
            DropMan.SetActive(true);
            CoroutineManager.Instance.DelayStart(DropRecordSeconds, () =>
            {
                if (IsDestroyed)
                {
                    return;
                }

                ShowFail(DropFailIndex);
                RecordEnding("CollectM11Drop", 2);
            });
        });
    }
}
