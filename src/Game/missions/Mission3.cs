using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The ice-cream picnic (mission number 7): the man wants to take his ice cream out, but a storm rages. In the
/// storm the wind carries him off under the umbrella, or he is soaked without it; in fair weather the ice cream
/// melts unless his ice box was filled with ice first; with ice he walks off, under the umbrella if he has it.
/// </summary>
public sealed class Mission3 : MissionBase
{
    public const string IceItem = "BagM3Item1";
    public const string UmbrellaItem = "BagM3Item3";
    public const string GoItem = "BagM3Item4";
    public const string IceGiven = "PutBagM3Item1";
    public const string UmbrellaGiven = "PutBagM3Item3";
    public const string WeatherChanged = "M3ChangeWeather";
    public const string MeltFail = "M3IceMelt";
    public const string UmbrellaFail = "M3Umbrella";
    public const string NoUmbrellaFail = "M3NoUmbrella";
    public const int MeltFailIndex = 8;
    public const int BlownAwayFailIndex = 7;
    public const int SoakedFailIndex = 6;
    public const int ChatTextId = 3001;
    public const float LightningSeconds = 10f;
    public const float WalkOffSeconds = 2.5f;
    public const float MeltWalkSeconds = 1.7f;
    public const float FailWalkSeconds = 2f;
    public const float ShovelSeconds = 0.5f;
    public const float GustSeconds = 1f;
    public const float SwayDegrees = 45f;
    public const float FailRecordSeconds = 4f;
    public static readonly Vector2 WalkOffPos = new(460, -65);
    public static readonly Vector2 MeltPos = new(100, -65);
    public static readonly Vector2 BlownAwayPos = new(140, -65);
    public static readonly Vector2 SoakedPos = new(150, -65);
    public static readonly Vector2 GustPos = new(115, 260);

    public Cat Man = null!;
    public Cat ManUmbrella = null!;

    /// <summary>The words of his speech bubble.</summary>
    public Graphic Chat = null!;

    /// <summary>The bubble itself; the words play alone without it.</summary>
    public Graphic? ChatCover;

    /// <summary>The rolled-up umbrella in his hand, switched on once he has been given it.</summary>
    public Image Umbrella = null!;

    /// <summary>The ice box at his feet.</summary>
    public Image IceBox = null!;

    /// <summary>The ice box full of ice: its picture once filled.</summary>
    public Sprite IceBox1 = null!;

    /// <summary>The ice box with the ice going in.</summary>
    public Sprite IceBox2 = null!;

    /// <summary>The scoop that flashes over the ice box while it is filled.</summary>
    public Image IceShovel = null!;

    public GameObject FailMelt = null!;
    public GameObject FailUmbrella = null!;

    /// <summary>Swings the blown-away man about the top of his umbrella.</summary>
    public RectTransform FailUmbrellaRect = null!;

    public GameObject FailNoUmbrella = null!;
    public Image Wind = null!;

    /// <summary>The bolt that flashes with each thunderclap; the storm is only heard without it.</summary>
    public Image? Lightning;

    /// <summary>Seconds to the next thunderclap.</summary>
    public float WaitTime = LightningSeconds;

    public bool IsFail;

    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    protected override void Start()
    {
        if (Chat is Text text)
        {
            text.SetText(ChatTextId);
        }

        BlockInput();
        PlayBubble().OnComplete(UnblockInput);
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
            if (!GameDataManager.GetOperation(WeatherChanged) && !IsFail)
            {
                Thunder.Clap(Lightning);
            }

            WaitTime = LightningSeconds;
        }
    }

    public void Btn_Man()
    {
        Chat.CompleteTweens();
        ChatCover?.CompleteTweens();
        var bag = Bag;
        if (bag?.IsSelect(GoItem) == true)
        {
            BlockInput();
            bag.DeleteItem(GoItem);
            IceBox.Enabled = false;
            Umbrella.Enabled = false;
            if (!GameDataManager.GetOperation(WeatherChanged))
            {
                DoFail(GameDataManager.GetOperation(UmbrellaGiven) ? UmbrellaFail : NoUmbrellaFail);
            }
            else if (GameDataManager.GetOperation(IceGiven))
            {
                SoundManager.Instance.PlayEffect(SoundName.effect_ManSucces);
                Walker().CatRun(WalkOffPos, WalkOffSeconds, Succ);
            }
            else
            {
                DoFail(MeltFail);
            }
        }
        else if (bag?.IsSelect(IceItem) == true)
        {
            bag.DeleteItem(IceItem);
            GameDataManager.SetOperation(IceGiven);
            IceBox.Sprite = IceBox2;
            IceShovel.KillTweens();
            IceShovel.FadeTo(1f, ShovelSeconds).SetLoops(2, LoopType.Yoyo).OnComplete(() =>
            {
                if (!IceBox.IsDestroyed)
                {
                    IceBox.Sprite = IceBox1;
                }
            });
        }
        else if (bag?.IsSelect(UmbrellaItem) == true)
        {
            bag.DeleteItem(UmbrellaItem);
            GameDataManager.SetOperation(UmbrellaGiven);
            Umbrella.Enabled = true;
        }
        else
        {
            PlayBubble();
        }
    }

    public override void DoFail(string operationName)
    {
        BlockInput();
        IsFail = true;
        switch (operationName)
        {
            case MeltFail:
                var walker = Walker();
                walker.CatRun(MeltPos, MeltWalkSeconds, () =>
                {
                    StartFailMusic(SoundName.effect_ManSurprise);
                    walker.SetActive(false);
                    FailMelt.SetActive(true);
                    RecordAfterDelay(MeltFailIndex, "CollectM3IceMelt", 1);
                });
                break;
            case UmbrellaFail:
                ManUmbrella.SetActive(true);
                Man.SetActive(false);
                ManUmbrella.CatRun(BlownAwayPos, FailWalkSeconds, () =>
                {
                    ManUmbrella.SetActive(false);
                    Wind.Visiable();
                    StartFailMusic(SoundName.effect_wind);
                    Wind.RectTransform.MoveAnchoredTo(GustPos, GustSeconds).SetLoops(2, LoopType.Yoyo);
                    FailUmbrellaRect.RotateTo(SwayDegrees, GustSeconds).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
                    FailUmbrella.SetActive(true);
                    RecordAfterDelay(BlownAwayFailIndex, "CollectM3Umbrella", 2);
                });
                break;
            case NoUmbrellaFail:
                Man.CatRun(SoakedPos, FailWalkSeconds, () =>
                {
                    StartFailMusic(SoundName.effect_ManDisappoint);
                    Man.SetActive(false);
                    FailNoUmbrella.SetActive(true);
                    RecordAfterDelay(SoakedFailIndex, "CollectM3NoUmbrella", 3);
                });
                break;
        }
    }

    public override void Succ() => ShowSucc();

    /// <summary>He walks under the open umbrella once he has it, otherwise as he is.</summary>
    private Cat Walker()
    {
        if (!GameDataManager.GetOperation(UmbrellaGiven))
        {
            return Man;
        }

        Man.SetActive(false);
        ManUmbrella.SetActive(true);
        return ManUmbrella;
    }

    private Tweener PlayBubble()
    {
        ChatCover?.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        return Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
    }

    private static void StartFailMusic(SoundName effect)
    {
        var sound = SoundManager.Instance;
        sound.StopBGM();
        sound.PlayEffect(effect);
        sound.PlayBGM(SoundName.fail);
    }

    private void RecordAfterDelay(int failIndex, string settingKey, int endingNumber)
    {
        CoroutineManager.Instance.DelayStart(FailRecordSeconds, () =>
        {
            // The scene may have been left meanwhile (the pause window's Home).
            if (IsDestroyed)
            {
                return;
            }

            ShowFail(failIndex);
            RecordEnding(settingKey, endingNumber);
        });
    }
}
