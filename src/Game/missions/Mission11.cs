using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The porter and the two residents (mission number 21): the porter sends the man back from the door, the
/// third time he blows up. A lady with a ponytail and a granny with a shopping bag take turns in the doorway
/// and block it. The way in is a disguise: the wig from the bin by the door. The granny's cigar only makes
/// the porter smoke; the firecrackers from the tree lit with the lady's lighter make him explode. The tree
/// reaches a first-floor window, and the man who tries it falls.
/// </summary>
public sealed class Mission11 : MissionBase
{
    public const string Wig = "BagM11Item1";
    public const string Cigar = "BagM11Item2";
    public const string Firecrackers = "BagM11Item3";
    public const string Lighter = "BagM11Item4";
    public const string LitFirecrackers = "BagM11Item5";
    public const string Disguised = "SetBagM11Item1";
    public const string CigarDropped = "DropBagM11Item2";
    public const string LighterDropped = "DropBagM11Item4";
    public const string FirecrackersTaken = "GetBagM11Item3";
    public const string OnTreeFlag = "M11ManOnTree";
    public const string AngryFail = "M11PorterAngry";
    public const string DropFail = "M11Drop";
    public const int AngryFailIndex = 12;
    public const int DropFailIndex = 11;
    public const int ChatTextId = 1101;
    public const float FreeSeconds = 5f;
    public const float StaySeconds = 3f;
    public const float StopSeconds = 1f;
    public const float CombiSeconds = 0.6f;
    public const float AngryRecordSeconds = 4f;
    public const float DropLandSeconds = 2.6f;
    public const float DropRecordSeconds = 4f;
    public const float SuccSeconds = 1f;
    public static readonly Vector2 DropPos = new(-235, -280);

    public Cat Man = null!;

    /// <summary>The man in the wig.</summary>
    public GameObject Women = null!;

    /// <summary>The man in the wig slipping through the door.</summary>
    public Image WomenInDoor = null!;

    /// <summary>[0] the man sitting on the branch, [1] the leaves in front of him.</summary>
    public List<GameObject> ManOnTree = [];

    /// <summary>The man hanging from the window sill.</summary>
    public RectTransform TakeMan = null!;

    /// <summary>The man flat on the pavement under the window.</summary>
    public GameObject DropMan = null!;

    public Image Chat = null!;
    public Graphic ChatCover = null!;

    public Image BtnTree = null!;
    public Image BtnGround = null!;
    public Image BtnWindow = null!;
    public Image BtnDoor = null!;

    /// <summary>The firecrackers caught in the branches: within reach only from the tree.</summary>
    public Image GetBagItem3 = null!;

    public Image Porter = null!;
    public Image PorterStop = null!;
    public Image PorterAngry = null!;
    public Image PorterSmoke = null!;

    /// <summary>The lady with the ponytail (her lighter in her jacket pocket).</summary>
    public GameObject HorsetailResidents = null!;

    /// <summary>The granny with the shopping bag (a cigar poking out of it).</summary>
    public GameObject BagResidents = null!;

    public bool IsRun;
    public int PersonIndex;
    public float WaitTime;
    public float PersonWaitTime;
    public bool IsPersonActive;
    public int AngryClick;
    public bool HandsUp;
    public bool isFail;
    public bool isSucc;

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
            StepResidents(World.Time.DeltaTime);
        }
    }

    /// <summary>One frame of the residents' cycle: the door free for a while, then one of them in it for a while.</summary>
    public void StepResidents(float delta)
    {
        if (WaitTime > 0)
        {
            WaitTime -= delta;
        }

        if (WaitTime <= 0 && !IsPersonActive)
        {
            PersonWaitTime = StaySeconds;
            var cigarOut = GameDataManager.GetOperation(CigarDropped);
            var lighterOut = GameDataManager.GetOperation(LighterDropped);
            if (cigarOut && lighterOut)
            {
                IsPersonActive = true;
                IsRun = false;
                return;
            }

            // Turn about, but one who has lost her thing to the man stays indoors.
            var granny = PersonIndex == 1 ? !cigarOut : lighterOut;
            Come(granny);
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
            BtnDoor.RaycastTarget = !ManOnTree[0].ActiveSelf;
            WaitTime = FreeSeconds;
            IsPersonActive = false;
            BagResidents.SetActive(false);
            HorsetailResidents.SetActive(false);
        }
    }

    public void Btn_Man()
    {
        Chat.CompleteTweens();
        ChatCover.CompleteTweens();
        var bag = Bag;
        if (bag?.IsSelect(Wig) == true)
        {
            bag.DeleteItem(Wig);
            GameDataManager.SetOperation(Disguised);
            Man.SetActive(false);
            Women.SetActive(true);
            BtnTree.RaycastTarget = false;
            return;
        }

        PlayBubble();
    }

    public void Btn_Door()
    {
        if (GameDataManager.GetOperation(Disguised))
        {
            Women.SetActive(false);
            WomenInDoor.Visiable();
            Succ();
            return;
        }

        if (HandsUp)
        {
            return;
        }

        SoundManager.Instance.PlayEffect(SoundName.effect_man_disagree);
        HandsUp = true;
        Porter.InVisiable();
        PorterStop.Visiable();
        AngryClick++;
        CoroutineManager.Instance.DelayStart(StopSeconds, () =>
        {
            if (IsDestroyed || isSucc || isFail)
            {
                return;
            }

            HandsUp = false;
            Porter.Visiable();
            PorterStop.InVisiable();
        });
        if (AngryClick > 2)
        {
            DoFail(AngryFail);
        }
    }

    public void Btn_Porter()
    {
        var bag = Bag;
        if (bag?.IsSelect(Cigar) == true)
        {
            bag.DeleteItem(Cigar);
            bag.UnSelect();
            PorterSmoke.Visiable();
            SoundManager.Instance.PlayEffect(SoundName.effect_PorterSmoke);
        }
        else if (bag?.IsSelect(LitFirecrackers) == true)
        {
            bag.DeleteItem(LitFirecrackers);
            bag.UnSelect();
            DoFail(AngryFail);
        }
        else
        {
            SoundManager.Instance.PlayEffect(SoundName.effect_man_confused);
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

        // Once taken the firecrackers are gone from the branches: their empty place must not give them again.
        GetBagItem3.RaycastTarget = !GameDataManager.GetOperation(FirecrackersTaken);
        if (!GameDataManager.GetOperation(OnTreeFlag))
        {
            GameDataManager.SetOperation(OnTreeFlag);
        }
    }

    public void Btn_BackGround()
    {
        BtnTree.RaycastTarget = true;

        // A resident may be standing in the door meanwhile; she still blocks it.
        BtnDoor.RaycastTarget = !BagResidents.ActiveSelf && !HorsetailResidents.ActiveSelf;
        BtnGround.RaycastTarget = false;
        BtnWindow.RaycastTarget = false;
        GetBagItem3.RaycastTarget = false;
        Man.SetActive(true);
        ManOnTree.ForEach(o => o.SetActive(false));
    }

    public void Btn_Window() => DoFail(DropFail);

    /// <summary>After a pick-up: the firecrackers and the lighter make a lit bundle.</summary>
    public void CombiItem()
    {
        CoroutineManager.Instance.DelayStart(CombiSeconds, () =>
        {
            var bag = Bag;
            if (IsDestroyed || bag is null || !bag.ConatinsItem(Lighter) || !bag.ConatinsItem(Firecrackers))
            {
                return;
            }

            bag.DeleteItem(Lighter);
            bag.UnSelect();
            bag.DeleteItem(Firecrackers);
            bag.UnSelect();
            bag.GetItem(GameDataManager.GetItemInfo(LitFirecrackers), false);
        });
    }

    public override void DoFail(string operationName)
    {
        // One ending only: a second failure or a late win must not overlay it.
        if (isFail || isSucc)
        {
            return;
        }

        isFail = true;
        BlockInput();
        IsRun = false;
        switch (operationName)
        {
            case AngryFail:
                BlowUp();
                break;
            case DropFail:
                Fall();
                break;
        }
    }

    public override void Succ()
    {
        if (isFail || isSucc)
        {
            return;
        }

        isSucc = true;
        IsRun = false;
        BlockInput();
        CoroutineManager.Instance.DelayStart(SuccSeconds, () =>
        {
            if (!IsDestroyed)
            {
                ShowSucc();
            }
        });
    }

    private Tweener PlayBubble()
    {
        ChatCover.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        return Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
    }

    private void Come(bool granny)
    {
        BtnDoor.RaycastTarget = false;
        if (granny)
        {
            BagResidents.SetActive(true);
            PersonIndex = 2;
        }
        else
        {
            HorsetailResidents.SetActive(true);
            PersonIndex = 1;
        }

        IsPersonActive = true;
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
        PorterSmoke.InVisiable();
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

                // Counted into this mission's own gallery, not the first doorman's.
                ShowFail(DropFailIndex);
                RecordEnding("CollectM11Drop", 2);
            });
        });
    }
}
