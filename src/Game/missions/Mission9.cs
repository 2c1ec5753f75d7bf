using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The rewired lift (mission number 20): the man must get from floor 1 to floor 12. The stairs wear him out
/// on the fourth climb; the lift only runs once its panel is opened with the screwdriver and rewired with
/// the blue wire found on the lower floors. Untouched or wired red, it drops and crashes.
/// </summary>
public sealed class Mission9 : MissionBase
{
    public const string Tool = "BagM9Item1";
    public const string BlueWire = "BagM9Item2";
    public const string RedWire = "BagM9Item3";
    public const string TiredFail = "M9Tired";
    public const string BadElevatorFail = "M9BadElevator";
    public const string WrongLineFail = "M9WrongLine";
    public const string OpenDoorFlag = "M9OpenDoor";
    public const string PanelOpenFlag = "M9PanelOpen";
    public const string PanelCloseFlag = "M9PanelClose";
    public const string BlueFlag = "SetBagM9Item2";
    public const string RedFlag = "SetBagM9Item3";
    public const string FireDoorFlag = "FireDoorOpen";
    public const int TiredFailIndex = 29;
    public const int BadElevatorFailIndex = 30;
    public const int ChatTextId = 901;
    public const int TopFloor = 12;
    public const int MaxClimbs = 3;
    public const int TiredSprite = 5;
    public const float FloorSeconds = 0.1f;
    public const float BlackSeconds = 0.5f;
    public const float PanelSeconds = 0.5f;
    public const float PanelOpenDegrees = 70f;
    public const float WalkToLiftSeconds = 1f;
    public const float DropStepSeconds = 0.2f;
    public const float ShakeSeconds = 1.5f;
    public static readonly Vector2 StairsPos = new(-200, -80);
    public static readonly Vector2 LiftPos = new(200, -80);

    public RectTransform Panel = null!;
    public Cat Man = null!;

    /// <summary>The man's standing picture (on the man himself); swapped for the tired one.</summary>
    public Image ManAnim = null!;

    /// <summary>Index 5 is the tired picture.</summary>
    public List<Sprite> ManAnimSprites = [];

    /// <summary>[0] the man collapsed on the landing.</summary>
    public List<GameObject> ManFailAnim = [];

    /// <summary>The sweat beside him; hidden when he steps into the lift or fails.</summary>
    public GameObject ManTired = null!;

    public Image ManInElevator = null!;
    public Image BlackMask = null!;
    public Image DoorLeft = null!;
    public Image DoorRight = null!;

    /// <summary>[0] the floor sign on the landing, [1] the lift's floor indicator.</summary>
    public List<RectTransform> m_ContentTrans = [];

    /// <summary>The fire door in front of the stairs; every floor has its own.</summary>
    public Image FireDoor = null!;

    public Image GetBagM9Item1 = null!;
    public Image GetBagM9Item2 = null!;
    public Image GetBagM9Item3 = null!;
    public PopBase PopElevator = null!;
    public Image RedLine = null!;
    public Image BlueLine = null!;
    public Image BadBlueLine = null!;

    /// <summary>The screwed-on cover of the lift's control panel.</summary>
    public RectTransform ElevatorPanel = null!;

    /// <summary>The cover's tap area; lets taps through once the screwdriver has shut it.</summary>
    public Image ElevatorPanelMask = null!;

    public Image GreenNumber = null!;
    public Image RedNumber = null!;
    public List<Text> ElevatorNumber = [];
    public Image Chat = null!;
    public Graphic ChatContent = null!;

    /// <summary>Distance between two floors in the scrolling contents.</summary>
    public float m_ItemSpace = 60f;

    public int Index { get; private set; } = 1;

    public int TiredNumber { get; private set; }

    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    private float FloorY => m_ItemSpace * (Index - 1);

    protected override void Start()
    {
        ShowFloor();
        if (ChatContent is Text text)
        {
            text.SetText(ChatTextId);
        }

        BlockInput();
        PlayBubble();
    }

    public void Btn_Man()
    {
        Chat.CompleteTweens();
        ChatContent.CompleteTweens();
        PlayBubble();
    }

    public void Btn_OpenDoor()
    {
        if (!GameDataManager.GetOperation(OpenDoorFlag))
        {
            GameDataManager.SetOperation(OpenDoorFlag);
        }
    }

    public void Btn_FireDoor()
    {
        if (Index is < 1 or > TopFloor)
        {
            return;
        }

        GameDataManager.SetOperation(FireDoorFlag + Index);
        FireDoor.Enabled = false;
        if (Index == TopFloor)
        {
            Succ();
        }
    }

    public void Btn_UpFloor()
    {
        FadeBlack(() =>
        {
            TiredNumber++;
            Index++;
            ShowFloor();
            var goesOn = JudgeFloor();
            if (ManInElevator.GameObject.ActiveInHierarchy)
            {
                Man.SetPos(StairsPos);
                ManAnim.GameObject.SetActive(true);
                ManInElevator.GameObject.SetActive(false);
            }

            // Worn out but still going: the sweat shows beside him on the landing.
            if (goesOn && TiredNumber > 1)
            {
                ManTired.SetActive(true);
            }
        });
    }

    public void Btn_ElevatorButton(int Number)
    {
        var bag = Bag;
        if (bag?.IsSelect(Tool) == true)
        {
            bag.DeleteItem(Tool);
            bag.UnSelect();
            ElevatorPanel.CompleteTweens();
            ElevatorPanel.RotateTo(PanelOpenDegrees, PanelSeconds);
            GameDataManager.SetOperation(PanelOpenFlag);
            return;
        }

        if (!GameDataManager.GetOperation(BlueFlag))
        {
            DoFail(GameDataManager.GetOperation(RedFlag) ? WrongLineFail : BadElevatorFail);
            PopElevator.Btn_Close();
            return;
        }

        PopElevator.Btn_Close();
        Index = Number;
        BlackMask.RaycastTarget = true;
        if (ManInElevator.GameObject.ActiveInHierarchy)
        {
            Ride();
        }
        else if (Man.GameObject.ActiveInHierarchy)
        {
            Man.CatRun(LiftPos, WalkToLiftSeconds, Ride);
        }
    }

    public void Btn_SetItem()
    {
        var bag = Bag;
        if (bag?.IsSelect(BlueWire) == true)
        {
            foreach (var number in ElevatorNumber)
            {
                number.Color = new Color(0f, 1f, 0f, 1f);
            }

            BadBlueLine.Enabled = false;
            BlueLine.Enabled = true;
            RedNumber.Enabled = false;
            GreenNumber.Enabled = true;
            bag.DeleteItem(BlueWire);
            ShutPanel();
            GameDataManager.SetOperation(BlueFlag);
            GameDataManager.SetOperation(PanelCloseFlag);
        }
        else if (bag?.IsSelect(RedWire) == true)
        {
            BadBlueLine.Enabled = false;
            RedLine.Enabled = true;
            RedNumber.Enabled = true;
            GreenNumber.Enabled = false;
            bag.DeleteItem(RedWire);
            ShutPanel();
            GameDataManager.SetOperation(RedFlag);
        }
    }

    public void Btn_TakeUp()
    {
        if (Bag?.IsSelect(Tool) != true)
        {
            return;
        }

        ElevatorPanel.CompleteTweens();
        ElevatorPanel.RotateTo(0f, PanelSeconds).OnComplete(() => ElevatorPanelMask.RaycastTarget = false);
    }

    public override void DoFail(string operationName)
    {
        BlockInput();
        if (operationName == TiredFail)
        {
            CoroutineManager.Instance.DelayStart(1f, () =>
            {
                SoundManager.Instance.StopBGM();
                SoundManager.Instance.PlayEffect(SoundName.effect_ManStairsTired);
                SoundManager.Instance.PlayBGM(SoundName.fail);
                ManAnim.GameObject.SetActive(false);
                ManTired.SetActive(false);
                ManFailAnim[0].SetActive(true);
                CoroutineManager.Instance.DelayStart(1f, () =>
                {
                    ShowFail(TiredFailIndex);
                    RecordEnding("CollectM9Tired", 1);
                });
            });
        }
        else if (operationName is BadElevatorFail or WrongLineFail)
        {
            var wrongLine = operationName == WrongLineFail;
            if (Man.GameObject.ActiveInHierarchy)
            {
                Man.CatRun(LiftPos, WalkToLiftSeconds, () =>
                {
                    StepIntoLift();
                    CoroutineManager.Instance.DelayStart(0.5f, () => Drop(wrongLine));
                });
            }
            else
            {
                StepIntoLift();
                Drop(wrongLine);
            }
        }
    }

    public override void Succ()
    {
        BlockInput();
        CoroutineManager.Instance.DelayStart(1.5f, ShowSucc);
    }

    /// <summary>Moves both contents to the current floor.</summary>
    private void ShowFloor()
    {
        foreach (var content in m_ContentTrans)
        {
            content.MoveAnchoredYTo(FloorY, FloorSeconds);
        }
    }

    /// <summary>Tiredness, the fire door and the pick-ups of the floor; false when the climb ended the mission.</summary>
    private bool JudgeFloor()
    {
        if (TiredNumber > 1)
        {
            ManAnim.Sprite = ManAnimSprites[TiredSprite];
            ManAnim.SetNativeSize();
            if (TiredNumber > MaxClimbs)
            {
                DoFail(TiredFail);
                return false;
            }
        }

        if (Index is < 1 or > TopFloor)
        {
            return true;
        }

        // One picture stands for every floor's door: shut it for a new floor, and leave it open on a floor
        // whose door was opened before, even when the last floor's door was shut.
        FireDoor.Enabled = !GameDataManager.GetOperation(FireDoorFlag + Index);

        GetBagM9Item1.Enabled = Index == 3;
        GetBagM9Item2.Enabled = Index == 2;
        GetBagM9Item3.Enabled = Index == 2;
        if (Index == TopFloor)
        {
            Succ();
        }

        return true;
    }

    private void StepIntoLift()
    {
        ManTired.SetActive(false);
        ManAnim.GameObject.SetActive(false);
        ManInElevator.GameObject.SetActive(true);
    }

    /// <summary>Into the lift, through the black cover to the chosen floor.</summary>
    private void Ride()
    {
        StepIntoLift();
        FadeBlack(() =>
        {
            ShowFloor();
            JudgeFloor();
        });
    }

    private void ShutPanel()
    {
        ElevatorPanel.CompleteTweens();
        ElevatorPanel.RotateTo(0f, PanelSeconds);
    }

    /// <summary>Fades to black, runs the change, fades back and lets taps through again.</summary>
    private void FadeBlack(Action whenBlack)
    {
        BlackMask.RaycastTarget = true;
        BlackMask.FadeTo(1f, BlackSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            whenBlack();
            BlackMask.FadeTo(0f, BlackSeconds).SetEase(Ease.Linear).OnComplete(() => BlackMask.RaycastTarget = false);
        });
    }

    /// <summary>The doors shut and the indicator races down to the ground floor; then the crash.</summary>
    private void Drop(bool wrongLine)
    {
        DoorLeft.Enabled = true;
        DoorRight.Enabled = true;
        var indicator = m_ContentTrans[1];
        if (Index == 1)
        {
            Index = 2;
            indicator.MoveAnchoredYTo(m_ItemSpace, 0.5f).OnComplete(() =>
            {
                StartDrop(indicator, true);
                CoroutineManager.Instance.DelayStart((Index - 1) * DropStepSeconds, () => Crash(wrongLine));
            });
        }
        else
        {
            // The red wire lets the lift fall with the default ease, the untouched one linearly.
            StartDrop(indicator, !wrongLine);
            CoroutineManager.Instance.DelayStart(Index * DropStepSeconds, () => Crash(wrongLine));
        }
    }

    private void StartDrop(RectTransform indicator, bool linear)
    {
        for (var k = Index - 1; k >= 0; k--)
        {
            var tween = indicator.MoveAnchoredYTo(m_ItemSpace * k, DropStepSeconds);
            if (linear)
            {
                tween.SetEase(Ease.Linear);
            }
        }
    }

    private void Crash(bool wrongLine)
    {
        SoundManager.Instance.StopBGM();
        SoundManager.Instance.PlayEffect(SoundName.effect_Impact);
        SoundManager.Instance.PlayEffect(SoundName.effect_ManDrop);
        SoundManager.Instance.PlayBGM(SoundName.fail);
        var strength = wrongLine ? new Vector2(80f, 50f) : new Vector2(30f, 30f);
        Panel.ShakeAnchored(ShakeSeconds, strength, 10, 90f, true).SetEase(Ease.Linear).OnComplete(() =>
        {
            BlackMask.FadeTo(1f, 1f).SetEase(Ease.Linear).OnComplete(() =>
            {
                ShowFail(BadElevatorFailIndex);
                RecordEnding("CollectM9BadElevator", 2);
            });
        });
    }

    private void PlayBubble()
    {
        Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        ChatContent.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo).OnComplete(UnblockInput);
    }
}
