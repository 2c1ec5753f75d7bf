using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The tall building (mission number 11): the man must get from floor 1 to floor 12. The stairs tire him
/// out on the fourth climb, and the lift only works from floor 4 upwards, so he climbs three floors and
/// rides the rest. Pressed too low, or sent too low, the lift drops and crashes.
/// </summary>
public sealed class Mission26 : MissionBase
{
    public const string Tool = "BagM9Item1";
    public const string TiredFail = "M9Tired";
    public const string BadElevatorFail = "M9BadElevator";
    public const string OpenDoorFlag = "M9OpenDoor";
    public const string PanelOpenFlag = "M9PanelOpen";
    public const string PanelCloseFlag = "M9PanelClose";
    public const string FourFlag = "M12Four";
    public const int TiredFailIndex = 29;
    public const int BadElevatorFailIndex = 30;
    public const int ChatTextId = 2601;
    public const int TopFloor = 12;
    public const int LowestLiftFloor = 4;
    public const int MaxClimbs = 3;
    public const int TiredSprite = 5;
    public const float FloorSeconds = 0.1f;
    public const float BlackSeconds = 0.5f;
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

    /// <summary>The sweat beside him once the stairs have worn him out.</summary>
    public GameObject ManTired = null!;

    public Image ManInElevator = null!;
    public Image BlackMask = null!;
    public Image DoorLeft = null!;
    public Image DoorRight = null!;

    /// <summary>[0] the floor sign on the landing, [1] the lift's floor indicator.</summary>
    public List<RectTransform> m_ContentTrans = [];

    public PopBase PopElevator = null!;

    /// <summary>The screwed-on cover of the lift's control panel.</summary>
    public RectTransform ElevatorPanel = null!;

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
        for (var i = 3; i < ElevatorNumber.Count; i++)
        {
            ElevatorNumber[i].Color = new Color(0f, 1f, 0f, 1f);
        }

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
        if (Bag?.IsSelect(Tool) == true)
        {
            ElevatorPanel.CompleteTweens();
            ElevatorPanel.RotateTo(70f, BlackSeconds);
            if (!GameDataManager.GetOperation(PanelOpenFlag))
            {
                GameDataManager.SetOperation(PanelOpenFlag);
            }

            if (!GameDataManager.GetOperation(PanelCloseFlag))
            {
                GameDataManager.SetOperation(PanelCloseFlag);
            }

            return;
        }

        if (Index < LowestLiftFloor || Number < LowestLiftFloor)
        {
            DoFail(BadElevatorFail);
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
                CoroutineManager.Instance.DelayStart(4f, () =>
                {
                    ShowFail(TiredFailIndex);
                    RecordEnding("CollectM9Tired", 1);
                });
            });
        }
        else if (operationName == BadElevatorFail)
        {
            if (Man.GameObject.ActiveInHierarchy)
            {
                Man.CatRun(LiftPos, WalkToLiftSeconds, () =>
                {
                    StepIntoLift();
                    CoroutineManager.Instance.DelayStart(0.5f, Drop);
                });
            }
            else
            {
                StepIntoLift();
                Drop();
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

    /// <summary>Tiredness, the top floor and floor 4; false when the climb ended the mission.</summary>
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

        if (Index == TopFloor)
        {
            Succ();
        }

        if (Index == LowestLiftFloor && !GameDataManager.GetOperation(FourFlag))
        {
            GameDataManager.SetOperation(FourFlag);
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
    private void Drop()
    {
        DoorLeft.Enabled = true;
        DoorRight.Enabled = true;
        var indicator = m_ContentTrans[1];
        if (Index == 1)
        {
            Index = 2;
            indicator.MoveAnchoredYTo(m_ItemSpace, 0.5f).OnComplete(() =>
            {
                StartDrop(indicator);
                CoroutineManager.Instance.DelayStart((Index - 1) * DropStepSeconds, Crash);
            });
        }
        else
        {
            StartDrop(indicator);
            CoroutineManager.Instance.DelayStart(Index * DropStepSeconds, Crash);
        }
    }

    private void StartDrop(RectTransform indicator)
    {
        for (var k = Index - 1; k >= 0; k--)
        {
            indicator.MoveAnchoredYTo(m_ItemSpace * k, DropStepSeconds).SetEase(Ease.Linear);
        }
    }

    private void Crash()
    {
        SoundManager.Instance.StopBGM();
        SoundManager.Instance.PlayEffect(SoundName.effect_Impact);
        SoundManager.Instance.PlayEffect(SoundName.effect_ManDrop);
        SoundManager.Instance.PlayBGM(SoundName.fail);
        Panel.ShakeAnchored(ShakeSeconds, new Vector2(30f, 30f), 10, 90f, true).SetEase(Ease.Linear).OnComplete(() =>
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
