/*
 * Drives the zombie wedding through three tap handlers that read the selected bag item and two
 * stored flags, ZombiesGoneFlag and CostumeFlag. Btn_Zombies either sends the party away or starts
 * a failure, and Btn_Man dresses the man or sets him off. Dressing swaps the plain man for the
 * costumed one, whose taps go to Btn_ManZombie, the way to success. DoFail plays the chosen
 * failure as a chain of tweens, runs and After delays that ends in Record. Input is blocked while
 * such a sequence plays.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The zombie wedding (mission number 18): the boss zombie, a zombie bride and groom and their guests stand
/// across the road home past the graveyard. The bride's lost bouquet sends the whole party off; the rubber
/// zombie costume lets the man join them. Dressed up, his snack in hand, he shuffles through. Throwing
/// things at the party, or setting off plain, ends with the man among the zombies.
/// </summary>
public sealed class Mission8 : MissionBase
{
    public const string Drumstick = "BagM8Item1";
    public const string Stone = "BagM8Item2";
    public const string Brick = "BagM8Item3";
    public const string Bouquet = "BagM8Item4";
    public const string Costume = "BagM8Item5";
    public const string Shovel = "BagM8Item6";
    /// <summary>
    /// Set when the party starts to leave; Btn_Man reads it to tell walking into the zombies from
    /// setting off without the costume.
    /// </summary>
    public const string ZombiesGoneFlag = "UseBagM8Item4";
    public const string CostumeFlag = "UseBagM8Item5";
    public const string AttackFail = "M8AttackZombies";
    public const string HitFail = "M8AttackZombies2";
    public const string WalkFail = "M8Zombies";
    public const string NoCostumeFail = "M8NoVestment";
    /// <summary>
    /// Shared by all the failures here; they differ in the key and ending number given to Record.
    /// </summary>
    public const int FailIndex = 28;
    public const int ChatTextId = 801;
    public const float KickSeconds = 0.5f;
    public const float KickAngle = 16f;
    public const float StoneFlySeconds = 0.3f;
    public const float SmashSeconds = 0.3f;
    /// <summary>
    /// Counted from the moment the mob picture appears. A kicked stone therefore takes 0.5 + 0.3 +
    /// 0.3 + 3.5 = 4.6 s to reach the record, a brick or shovel 0.3 + 3.5 = 3.8 s.
    /// </summary>
    public const float AttackRecordSeconds = 3.5f;
    public const float WalkIntoSeconds = 0.5f;
    public const float WalkRecordSeconds = 1.5f;
    public const float NoCostumeRunSeconds = 3f;
    public const float NoCostumeRecordSeconds = 2f;
    public const float BossLeaveSeconds = 0.5f;
    public const float GroomStepSeconds = 1f;
    public const float BrideLeaveSeconds = 2f;
    public const float GroomLeaveSeconds = 1.5f;
    public const float WalkThroughSeconds = 2f;
    public const float BobSeconds = 0.5f;
    /// <summary>
    /// An even number of yoyo loops brings the picture and shadow back to where they began. Four
    /// loops of 0.5 s last 2 s, the same as the walk.
    /// </summary>
    public const int BobLoops = 4;
    /// <summary>
    /// Starts together with the 2 s walk, so success shows half a second after the man has arrived.
    /// Keep it longer than WalkThroughSeconds, or the walk is cut short.
    /// </summary>
    public const float SuccSeconds = 2.5f;
    public static readonly Vector2 StoneHitPos = new(204, 18);
    public static readonly Vector2 BossGonePos = new(-430, 21);
    public static readonly Vector2 GroomStepPos = new(220, -200);
    public static readonly Vector2 BrideGonePos = new(430, -220);
    public static readonly Vector2 GroomGonePos = new(450, -200);
    public static readonly Vector2 WalkThroughPos = new(440, -180);
    public static readonly Vector2 BobPos = new(0, 100);
    public static readonly Vector2 WalkIntoPos = new(30, -200);
    public static readonly Vector2 NoCostumeRunPos = new(460, -200);

    /// <summary>The man kicking the stone at the party.</summary>
    public GameObject ManThrow = null!;

    public RectTransform ManThrowLeg = null!;
    public RectTransform ManThrowBall = null!;

    /// <summary>The man in the zombie costume.</summary>
    public RectTransform ManZombies = null!;

    /// <summary>The costumed man's tappable picture, bobbing while he shuffles off.</summary>
    public RectTransform BtnManZombies = null!;

    public RectTransform ManZombiesShadow = null!;
    public Cat Man = null!;

    /// <summary>The man's tappable picture.</summary>
    public Image ManImage = null!;

    /// <summary>The bubble's words, laid over it.</summary>
    public Graphic Chat = null!;

    /// <summary>The speech bubble.</summary>
    public Image ChatCover = null!;

    /// <summary>The man's face: talking while the opening bubble shows, standing afterwards.</summary>
    public Image ManAnim = null!;

    /// <summary>[0] standing, [1] talking.</summary>
    public List<Sprite> ManAnimSprites = [];

    /// <summary>[0] the mob after an attack, [1] the mob he walked into.</summary>
    public List<GameObject> ManFailAnim = [];

    public GameObject Zombies = null!;
    public Image ZombieAngry = null!;
    public Image StoneBreak1 = null!;
    public Image StoneBreak2 = null!;
    public Image ZombiesBoss = null!;
    public GameObject GroomZombie = null!;
    public GameObject BrideZombie = null!;

    /// <summary>The stone the party stood on; it can be picked up once they have gone.</summary>
    public Image SetBagM8Item2 = null!;

    /// <summary>The wedding party turning on the plain man who tagged along.</summary>
    public GameObject CustomerAngry = null!;

    /// <summary>The man's rectangle, taken on start.</summary>
    public RectTransform? ManRect { get; private set; }

    /// <summary>
    /// Fetched on each read and null when there is no bag window, which is why the handlers keep it
    /// in a local for the length of a tap.
    /// </summary>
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
        // The opening lasts about 2 s, one in and one out. Input and the standing face hang on the
        // words' fade, so its length decides when play begins.
        Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo).OnComplete(() =>
        {
            UnblockInput();
            ShowManSprite(0);
        });
    }

    /// <summary>
    /// Stone, brick and shovel are used up and end the mission. Any other selection, or none, does
    /// nothing.
    /// </summary>
    public void Btn_Zombies()
    {
        var bag = Bag;
        if (bag is null)
        {
            return;
        }

        if (bag.IsSelect(Bouquet))
        {
            bag.DeleteItem(Bouquet);
            PartyLeaves();
        }
        else if (bag.IsSelect(Stone))
        {
            bag.DeleteItem(Stone);
            // The stone has its own failure because it is kicked in an animation; brick and shovel
            // share the shorter one. Both record the same ending.
            DoFail(AttackFail);
        }
        else if (bag.IsSelect(Brick))
        {
            bag.DeleteItem(Brick);
            DoFail(HitFail);
        }
        else if (bag.IsSelect(Shovel))
        {
            bag.DeleteItem(Shovel);
            DoFail(HitFail);
        }
    }

    /// <summary>
    /// Handles the man in plain clothes. The snack means setting off, the costume means dressing,
    /// and anything else, including a missing bag, replays the bubble.
    /// </summary>
    public void Btn_Man()
    {
        CompleteBubble();
        var bag = Bag;
        if (bag?.IsSelect(Drumstick) == true)
        {
            BlockInput();
            bag.DeleteItem(Drumstick);
            // The order of the tests picks the ending: with the party still there he walks into
            // it, whether dressed or not. With the party gone and no costume, the first test
            // passes and the second gives NoCostumeFail.
            if (!GameDataManager.GetOperation(ZombiesGoneFlag))
            {
                DoFail(WalkFail);
            }
            else if (!GameDataManager.GetOperation(CostumeFlag))
            {
                DoFail(NoCostumeFail);
            }
            else
            {
                // Unreachable from the scene (the plain man is hidden once dressed); never leave input stuck.
                UnblockInput();
            }
        }
        else if (bag?.IsSelect(Costume) == true)
        {
            // Dressing is allowed before or after the party leaves. The flag and the swap of the
            // two figures belong together, since the visible figure decides which handler gets the
            // next tap.
            bag.DeleteItem(Costume);
            GameDataManager.SetOperation(CostumeFlag);
            Man.SetActive(false);
            ManZombies.GameObject.SetActive(true);
        }
        else
        {
            ReplayBubble();
        }
    }

    /// <summary>
    /// ZombiesGoneFlag is not read here: once dressed, the man gets through with his snack whether
    /// or not the party has left.
    /// </summary>
    public void Btn_ManZombie()
    {
        CompleteBubble();
        var bag = Bag;
        if (bag?.IsSelect(Drumstick) != true)
        {
            ReplayBubble();
            return;
        }

        BlockInput();
        bag.DeleteItem(Drumstick);
        SoundManager.Instance.PlayEffect(SoundName.effect_ManSucces);
        // The walk moves the whole costumed figure while the bob moves just its picture, so the
        // two motions add up to a shuffle. Nothing waits for these tweens; success runs on its own
        // timer.
        ManZombies.MoveAnchoredTo(WalkThroughPos, WalkThroughSeconds).SetEase(Ease.Linear);
        BtnManZombies.MoveAnchoredTo(BobPos, BobSeconds).SetEase(Ease.Linear).SetLoops(BobLoops, LoopType.Yoyo);
        ManZombiesShadow.ScaleTo(new Vector2(1.2f, 1.2f), BobSeconds).SetEase(Ease.Linear).SetLoops(BobLoops, LoopType.Yoyo);
        After(SuccSeconds, Succ);
    }

    public void Btn_GlassBroken() => SoundManager.Instance.PlayEffect(SoundName.effect_GlassBroken);

    public override void Btn_Boss() => SoundManager.Instance.PlayEffect(SoundName.effect_Man);

    /// <summary>
    /// Each case is a chain in which a step starts the next. Input is blocked up front and this
    /// class does not unblock it again after a failure.
    /// </summary>
    public override void DoFail(string operationName)
    {
        BlockInput();
        switch (operationName)
        {
            case AttackFail:
                Kick();
                break;
            case HitFail:
                SoundManager.Instance.PlayEffect(SoundName.effect_Impact);
                ZombieAngry.Visiable();
                After(SmashSeconds, () =>
                {
                    Man.SetActive(false);
                    ZombieAngry.InVisiable();
                    StoneBreak1.InVisiable();
                    StoneBreak2.InVisiable();
                    Mob(0);
                    After(AttackRecordSeconds, () => Record("CollectM8AttackZombies", 1));
                });
                break;
            case WalkFail:
                // The run takes 0.5 s and the record follows 1.5 s after the mob appears, about 2
                // s in all.
                Man.CatRun(WalkIntoPos, WalkIntoSeconds, () =>
                {
                    Man.SetActive(false);
                    Mob(1);
                    After(WalkRecordSeconds, () => Record("CollectM8Zombies", 2));
                });
                break;
            case NoCostumeFail:
                Man.CatRun(NoCostumeRunPos, NoCostumeRunSeconds, () =>
                {
                    // The bag closes once the 3 s run is over, just before the angry party is
                    // shown. Mob is not used here, because this failure has its own picture, so
                    // the sounds are started directly.
                    WindowManager.Instance.CloseWindow(WindowName.Window_Bag);
                    Cries();
                    CustomerAngry.SetActive(true);
                    After(NoCostumeRecordSeconds, () => Record("CollectM8NoVestment", 3));
                });
                break;
        }
    }

    public override void Succ() => ShowSucc();

    /// <summary>The bride takes her bouquet and the party files off: boss first, then the couple.</summary>
    private void PartyLeaves()
    {
        BlockInput();
        Zombies.SetActive(false);
        BrideZombie.SetActive(true);
        // Makes the stone tappable, which it has to be only now that nobody stands on it.
        SetBagM8Item2.RaycastTarget = true;
        // Stored before the animation rather than after it; the blocked input keeps the player
        // from acting on it early.
        GameDataManager.SetOperation(ZombiesGoneFlag);
        ZombiesBoss.RectTransform.MoveAnchoredTo(BossGonePos, BossLeaveSeconds).OnComplete(() =>
        {
            ZombiesBoss.InVisiable();
            GroomZombie.SetActive(true);
            // Each move starts when the one before has finished: boss 0.5 s, groom's step 1 s,
            // then the couple together. The groom's 1.5 s move ends the scene, so input returns
            // after 3 s in all.
            GroomZombie.RectTransform.MoveAnchoredTo(GroomStepPos, GroomStepSeconds).OnComplete(() =>
            {
                BrideZombie.RectTransform.MoveAnchoredTo(BrideGonePos, BrideLeaveSeconds);
                GroomZombie.RectTransform.MoveAnchoredTo(GroomGonePos, GroomLeaveSeconds).OnComplete(() =>
                {
                    UnblockInput();
                    GroomZombie.SetActive(false);
                    BrideZombie.SetActive(false);
                });
            });
        });
    }

    /// <summary>
    /// Swaps the man for the kicking figure, then swings the leg, and lets the stone fly only when
    /// the swing is done. The impact shows the angry zombie and the broken stone for 0.3 s before
    /// the mob takes over.
    /// </summary>
    private void Kick()
    {
        Man.SetActive(false);
        ManThrow.SetActive(true);
        ManThrowLeg.RotateTo(KickAngle, KickSeconds, RotateMode.FullTurn).SetEase(Ease.Linear).OnComplete(() =>
            ManThrowBall.MoveLocalTo(StoneHitPos, StoneFlySeconds).OnComplete(() =>
            {
                // A ball without an Image component is tolerated; it just stays visible until Mob
                // hides the whole kicking figure.
                ManThrowBall.GameObject.GetComponent<Image>()?.InVisiable();
                SoundManager.Instance.PlayEffect(SoundName.effect_StoneSmash);
                ZombieAngry.Visiable();
                StoneBreak1.Visiable();
                StoneBreak2.Visiable();
                After(SmashSeconds, () =>
                {
                    ZombieAngry.InVisiable();
                    StoneBreak1.InVisiable();
                    StoneBreak2.InVisiable();
                    Mob(0);
                    After(AttackRecordSeconds, () => Record("CollectM8AttackZombies", 1));
                });
            }));
    }

    /// <summary>The zombies fall on the man: a mob picture replaces him and the crowd.</summary>
    private void Mob(int index)
    {
        Cries();
        // Takes effect after a kick, the one failure that shows this figure. The plain man is not
        // hidden here, so callers do that themselves beforehand.
        ManThrow.SetActive(false);
        Zombies.SetActive(false);
        ManFailAnim[index].SetActive(true);
    }

    private static void Cries()
    {
        var sound = SoundManager.Instance;
        // The running music stops before the cries, and the failure music starts last.
        sound.StopBGM();
        sound.PlayEffect(SoundName.effect_ManCry);
        sound.PlayEffect(SoundName.effect_ZombieAttack);
        sound.PlayBGM(SoundName.fail);
    }

    private void Record(string settingKey, int endingNumber)
    {
        ShowFail(FailIndex);
        RecordEnding(settingKey, endingNumber);
    }

    /// <summary>
    /// Skips the action if the mission was destroyed during the wait. Nested calls add up, as each
    /// inner delay begins when the outer one fires.
    /// </summary>
    private void After(float seconds, Action action) =>
        CoroutineManager.Instance.DelayStart(seconds, () =>
        {
            if (!IsDestroyed)
            {
                action();
            }
        });

    /// <summary>
    /// Brings both fades to their end at once; the tap handlers call it first so no half-faded
    /// bubble lingers over what follows.
    /// </summary>
    private void CompleteBubble()
    {
        Chat.CompleteTweens();
        ChatCover.CompleteTweens();
    }

    /// <summary>
    /// Ends the old fades before starting new ones, so it can be called at any time. No callback is
    /// attached, so a replay neither blocks input nor changes the man's face.
    /// </summary>
    private void ReplayBubble()
    {
        CompleteBubble();
        ChatCover.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
    }

    private void ShowManSprite(int index)
    {
        // Guards against a list shorter than the index, in which case the face stays as it is.
        if (index < ManAnimSprites.Count)
        {
            ManAnim.Sprite = ManAnimSprites[index];
        }
    }
}
