using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The first rainy day (mission number 2): it pours and thunders; the man sets off as soon as he has his rain
/// boots. Handed the umbrella first he walks off under it, otherwise he is soaked on the spot.
/// </summary>
public sealed class Mission23 : MissionBase
{
    public const string UmbrellaItem = "BagM3Item3";
    public const string BootsItem = "BagM10Item10";
    public const string UmbrellaGiven = "PutBagM3Item3";
    public const string NoUmbrellaFail = "M3NoUmbrella";
    public const int FailIndex = 6;
    public const int ChatTextId = 2301;
    public const float LightningSeconds = 10f;
    public const float WalkOffSeconds = 3f;
    public const float FailWalkSeconds = 2f;
    public const float FailRecordSeconds = 4f;
    public static readonly Vector2 WalkOffPos = new(460, -65);
    public static readonly Vector2 SoakedPos = new(150, -65);

    public Cat Man = null!;
    public Cat ManUmbrella = null!;

    /// <summary>The rolled-up umbrella in his hand, switched on once he has been given it.</summary>
    public Image Umbrella = null!;

    /// <summary>The words of his speech bubble.</summary>
    public Graphic Chat = null!;

    /// <summary>The bubble itself.</summary>
    public Image ChatCover = null!;

    public GameObject FailNoUmbrella = null!;

    /// <summary>The bolt that flashes with each thunderclap; the storm is only heard without it.</summary>
    public Image? Lightning;

    /// <summary>Seconds to the next thunderclap.</summary>
    public float WaitTime = LightningSeconds;

    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    protected override void Start()
    {
        if (Chat is Text text)
        {
            text.SetText(ChatTextId);
        }

        BlockInput();
        ChatCover.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo).OnComplete(UnblockInput);
    }

    protected override void LateUpdate()
    {
        if (WaitTime < 0)
        {
            return;
        }

        WaitTime -= World.Time.DeltaTime;
        if (WaitTime < 0)
        {
            // Under the umbrella or after the soaking his figure is gone, and so is the storm's drama.
            if (Man.GameObject.ActiveInHierarchy)
            {
                Thunder.Clap(Lightning);
            }

            WaitTime = LightningSeconds;
        }
    }

    public void Btn_Man()
    {
        ChatCover.CompleteTweens();
        Chat.CompleteTweens();
        var bag = Bag;
        if (bag?.IsSelect(BootsItem) == true)
        {
            BlockInput();
            bag.DeleteItem(BootsItem);
            Umbrella.Enabled = false;
            if (!GameDataManager.GetOperation(UmbrellaGiven))
            {
                DoFail(NoUmbrellaFail);
                return;
            }

            SoundManager.Instance.PlayEffect(SoundName.effect_ManSucces);
            Man.SetActive(false);
            ManUmbrella.SetActive(true);
            ManUmbrella.CatRun(WalkOffPos, WalkOffSeconds, Succ);
        }
        else if (bag?.IsSelect(UmbrellaItem) == true)
        {
            bag.DeleteItem(UmbrellaItem);
            GameDataManager.SetOperation(UmbrellaGiven);
            Umbrella.Enabled = true;
        }
        else
        {
            ChatCover.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
            Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        }
    }

    public override void DoFail(string operationName)
    {
        BlockInput();
        if (operationName != NoUmbrellaFail)
        {
            return;
        }

        Man.CatRun(SoakedPos, FailWalkSeconds, () =>
        {
            SoundManager.Instance.StopBGM();
            SoundManager.Instance.PlayEffect(SoundName.effect_ManDisappoint);
            SoundManager.Instance.PlayBGM(SoundName.fail);
            Man.GameObject.SetActive(false);
            FailNoUmbrella.SetActive(true);
            CoroutineManager.Instance.DelayStart(FailRecordSeconds, () =>
            {
                ShowFail(FailIndex);
                RecordEnding("CollectM3NoUmbrella", 1);
            });
        });
    }

    public override void Succ() => ShowSucc();
}
