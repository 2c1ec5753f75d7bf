using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The hot walk (mission number 15): the bus is not coming, so the man walks to the beach under a blazing
/// sun. The beach ball sends him off; on the way a water gauge drains, a cup of water tops it up by three
/// units and the umbrella's shade slows the draining. Dry before he arrives, he collapses: of thirst under
/// the umbrella, of sunstroke without it.
/// </summary>
public sealed class Mission5 : MissionBase
{
    public const string BeachBall = "BagM5Item1";
    public const string UmbrellaItem = "BagM5Item2";
    public const string Water = "BagM5Item3";
    public const string WalkStarted = "UseBagM5Item1";
    public const string UmbrellaGiven = "UseBagM5Item2";
    public const string WaterFlowing = "GetBagM5Item3";
    public const string NoWaterFail = "M5NoWater";
    public const string NoUmbrellaFail = "M5NoUmbrella";
    public const int NoWaterFailIndex = 18;
    public const int NoUmbrellaFailIndex = 19;
    public const int ChatTextId = 501;
    public const float WalkSeconds = 12f;
    public const float ScrollSeconds = 10f;
    public const float SunFlashDelay = 4f;
    public const float RecordSeconds = 4f;
    public const float FullWater = 10f;
    public const float Drink = 3f;
    public const float DryBelow = 0.1f;
    public const float SunSpeed = 1.8f;
    public const float ShadeSpeed = 1.3f;
    public const float PantSeconds = 2f;
    public const int PumpsForWater = 3;

    /// <summary>Past this the collapse would happen off the screen's right edge; it is drawn here instead.</summary>
    public const float CollapseMaxX = 100f;

    public static readonly Vector2 Goal = new(500, -86);
    public static readonly Vector2 ScrolledBackground = new(-160, 0);

    public Cat Man = null!;
    public PlayFrameBySprites ManSprites = null!;

    /// <summary>Sweat and flush over the man while he walks in the sun.</summary>
    public Image ManTiredShadow = null!;

    public RectTransform M5BG = null!;
    public Image Sun = null!;
    public Image Umbrella = null!;
    public Image ShadowImage = null!;
    public Image Chat = null!;
    public Graphic ChatContent = null!;

    /// <summary>The man's own picture (the image the walking frames play on).</summary>
    public Image ManAnim = null!;

    /// <summary>[0] the swim ring round his middle, [1] the snorkel mask on his forehead.</summary>
    public List<Image> ManAnimItem = [];

    /// <summary>[0] standing, [1] talking, [2]…[5] walking with the umbrella's handle.</summary>
    public List<Sprite> ManAnimSprites = [];

    public GameObject ManFailUmbrella = null!;
    public GameObject ManFailNoUmbrella = null!;
    public Image FailUmbrella = null!;
    public Image FailShadow = null!;
    public Image WaterImage = null!;
    public GameObject WaterCount = null!;

    /// <summary>The cup under the fountain's spout: it takes taps once the water runs.</summary>
    public Image WaterGet = null!;

    /// <summary>The fountain's stream, shown once the water runs.</summary>
    public Image WaterFlow = null!;

    public float WaterML = 100f;
    public bool IsRun;
    public bool isFail;
    public float WaterBar = FullWater;
    public float WaterNowTargetValue = 1f;
    public float speed = 0.5f;
    public float WaterSpeed = SunSpeed;
    public float PlayTime = PantSeconds;
    public int WaterNumber;

    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    protected override void Start()
    {
        if (ChatContent is Text text)
        {
            text.SetText(ChatTextId);
        }

        BlockInput();
        ManAnim.Sprite = ManAnimSprites[1];
        PlayBubble().OnComplete(() =>
        {
            UnblockInput();
            ManAnim.Sprite = ManAnimSprites[0];
        });
    }

    protected override void LateUpdate() => StepWater(World.Time.DeltaTime);

    /// <summary>One frame of the walk's water: drain, ease the gauge, collapse when dry, pant now and then.</summary>
    public void StepWater(float delta)
    {
        if (!IsRun || isFail)
        {
            return;
        }

        WaterBar -= delta * WaterSpeed;
        WaterNowTargetValue = WaterBar / FullWater;
        WaterImage.FillAmount = WaterImage.FillAmount + ((WaterNowTargetValue - WaterImage.FillAmount) * speed);
        if (WaterBar < DryBelow)
        {
            WaterBar = 0;
            isFail = true;
            Man.RunStop();
            DoFail(GameDataManager.GetOperation(UmbrellaGiven) ? NoWaterFail : NoUmbrellaFail);
            return;
        }

        if (PlayTime > 0)
        {
            PlayTime -= delta;

            // Frames that land exactly on zero must pant too, or the timer would stop for good.
            if (PlayTime <= 0)
            {
                SoundManager.Instance.PlayEffect(SoundName.effect_ManTired);
                PlayTime = PantSeconds;
            }
        }
    }

    public void Btn_Man()
    {
        Chat.CompleteTweens();
        ChatContent.CompleteTweens();
        var bag = Bag;
        if (!GameDataManager.GetOperation(WalkStarted))
        {
            if (bag?.IsSelect(BeachBall) == true)
            {
                bag.DeleteItem(BeachBall);
                bag.UnSelect();
                StartWalk();
            }
            else if (bag?.IsSelect(Water) == true)
            {
                // Drunk on the spot before he has set off: it does not last for the walk.
                bag.DeleteItem(Water);
                bag.UnSelect();
                SoundManager.Instance.PlayEffect(SoundName.effect_DrinkWater);
            }
            else
            {
                PlayBubble();
            }

            return;
        }

        if (bag?.IsSelect(UmbrellaItem) == true)
        {
            bag.DeleteItem(UmbrellaItem);
            bag.UnSelect();
            GameDataManager.SetOperation(UmbrellaGiven);
            Umbrella.Visiable();
            ShadowImage.Visiable();
            for (var i = 0; i < 4; i++)
            {
                ManSprites.m_SpriteList[i] = ManAnimSprites[i + 2];
            }

            ManTiredShadow.InVisiable();
            WaterSpeed = ShadeSpeed;
        }
        else if (bag?.IsSelect(Water) == true)
        {
            WaterBar += Drink;
            bag.DeleteItem(Water);
            SoundManager.Instance.PlayEffect(SoundName.effect_DrinkWater);
            bag.UnSelect();
            if (WaterBar > FullWater)
            {
                WaterBar = FullWater;
            }
        }
    }

    /// <summary>The fountain's button: it splutters twice, and from the third push the water runs.</summary>
    public void Btn_AddWater()
    {
        WaterNumber++;
        if (WaterNumber >= PumpsForWater)
        {
            GameDataManager.SetOperation(WaterFlowing);
            WaterGet.RaycastTarget = true;
            WaterGet.Visiable();
            WaterFlow.Visiable();
        }
    }

    public override void Btn_Boss() => SoundManager.Instance.PlayEffect(SoundName.effect_girl_sigh);

    public override void DoFail(string operationName)
    {
        // Only the two collapses are endings; anything else must not leave the scene blocked.
        if (operationName is not (NoWaterFail or NoUmbrellaFail))
        {
            return;
        }

        BlockInput();
        ManTiredShadow.InVisiable();
        var sound = SoundManager.Instance;
        sound.StopBGM();
        sound.PlayEffect(SoundName.effect_fall);
        sound.PlayBGM(SoundName.fail);
        ManAnim.Enabled = false;
        ManAnimItem[0].Enabled = false;
        ManAnimItem[1].Enabled = false;

        // The open umbrella he held drops beside him.
        Umbrella.InVisiable();
        ShadowImage.InVisiable();
        var at = Man.RectTransform.AnchoredPosition;
        if (at.X > CollapseMaxX)
        {
            Man.SetPos(new Vector2(CollapseMaxX, at.Y));
        }

        var withUmbrella = operationName == NoWaterFail;
        if (withUmbrella)
        {
            ManFailUmbrella.SetActive(true);
            FailUmbrella.Visiable();
            FailShadow.Visiable();
        }
        else
        {
            ManFailNoUmbrella.SetActive(true);
        }

        CoroutineManager.Instance.DelayStart(RecordSeconds, () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (withUmbrella)
            {
                ShowFail(NoWaterFailIndex);
                RecordEnding("CollectM5NoWater", 1);
            }
            else
            {
                ShowFail(NoUmbrellaFailIndex);
                RecordEnding("CollectM5NoUmbrella", 2);
            }
        });
    }

    public override void Succ() => ShowSucc();

    private void StartWalk()
    {
        var sound = SoundManager.Instance;
        sound.PlayEffect(SoundName.effect_ManSucces);
        sound.PlayEffect(SoundName.effect_ManTired);
        GameDataManager.SetOperation(WalkStarted);
        CoroutineManager.Instance.DelayStart(SunFlashDelay, () =>
        {
            if (!IsDestroyed)
            {
                Sun.FadeTo(0.3f, 1f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear);
            }
        });
        M5BG.MoveAnchoredTo(ScrolledBackground, ScrollSeconds).SetEase(Ease.Linear);
        ManTiredShadow.Visiable();
        IsRun = true;
        WaterCount.SetActive(true);
        Man.CatRun(Goal, WalkSeconds, () =>
        {
            if (isFail)
            {
                return;
            }

            Man.RunStop();
            isFail = true;
            Succ();
        });
    }

    private Tweener PlayBubble()
    {
        Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        return ChatContent.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
    }
}
