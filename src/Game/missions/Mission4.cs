/*
 * Drives a cooking puzzle through button handlers: each one asks the bag which item is selected,
 * removes it and changes a flag, the plate or the ending. Progress is split between operation
 * flags in GameDataManager, which say whether the floor can be crossed, and the fields PropID and
 * IsHasItem, which describe the plate. Btn_Man is where both are judged: the full pancake over a
 * clear floor leads to Succ, and other food leads to a key for DoFail. DoFail plays the matching
 * scene and ends in Record, which shows and stores the ending.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The pancake stall (mission number 12): a customer waits for a pancake with chilli and spring onion,
/// and the way to her table is iced over. A chilli fed to the chicken leaves a hot egg; on the floor the
/// hen warms it with her fire and the ice melts. The pancake on the plate takes its toppings and can be
/// taken into the bag in each of its four states and put back.
/// </summary>
public sealed class Mission4 : MissionBase
{
    public const string Chilli = "BagM4Item1";
    public const string HotEgg = "BagM4Item2";
    public const string Onion = "BagM4Item3";
    public const string ChickenFedFlag = "UseBagM4Item1";
    public const string IceMeltedFlag = "UseBagM4Item2";
    public const string FullPancakeFlag = "GetBagM4Item7";
    /// <summary>
    /// Only read in this class: while it is set the floor counts as unsafe, even after the ice has
    /// melted.
    /// </summary>
    public const string GroundItemFlag = "SetGroundItem";
    public const string SlipFail = "M4Slip";
    public const string WrongFoodFail = "M4WrongFood";
    public const string ManFireFail = "M4ManFire";
    public const string BossFireFail = "M4BossFire";
    /// <summary>
    /// Also the offset between a state and its place in Pancakes: state 6 is Pancakes[6 - 4], that
    /// is Pancakes[2].
    /// </summary>
    public const int PlainState = 4;
    public const int ChatTextId = 401;
    public const int ShoutTextId = 402;
    public static readonly Vector2 TablePos = new(460, -86);
    public static readonly Vector2 IcePos = new(40, -86);

    /// <summary>The pancake taken in state 4, 5, 6 and 7, in that order.</summary>
    public static readonly string[] Pancakes = ["BagM4Item4", "BagM4Item5", "BagM4Item6", "BagM4Item7"];

    public Cat Man = null!;
    public GameObject BtnPancakes = null!;
    public Image BtnPancake = null!;

    /// <summary>The plate's pictures: [0] state 5, [1] state 6, [2] state 7, [3] state 4.</summary>
    public List<Sprite> PancakeSprites = [];

    /// <summary>4 plain, 5 with chilli, 6 with spring onion, 7 with both.</summary>
    public int PropID = PlainState;

    public Image Chat = null!;
    public Graphic ChatContent = null!;
    public GameObject ManFire = null!;
    public Image ManAnim = null!;

    /// <summary>[0] standing, [1] talking while the opening bubble plays.</summary>
    public List<Sprite> ManAnimSprites = [];

    public GameObject M4Trip1 = null!;
    public GameObject M4Trip2 = null!;
    public int GetItemIndex;
    public Image Ice = null!;
    public Image BtnChicken = null!;
    public GameObject GetBagM4Item2 = null!;
    public Image Hen = null!;
    public Image HenFire = null!;
    public List<Image> GroundItems = [];
    public GameObject BossFire = null!;
    public GameObject CustomerAngry = null!;

    /// <summary>The wrong dish on the customer's table: [0] plain, [1] chilli only, [2] onion only.</summary>
    public List<GameObject> CustomerAngryItem = [];

    /// <summary>
    /// Index into CustomerAngryItem, set by Btn_Man just before the wrong-food ending. It is -1
    /// until then, which the range check in DoFail turns into no dish shown.
    /// </summary>
    public int CustomerItemIndex = -1;

    /// <summary>What the customer shouts over the wrong dish (a template text is not translated by itself).</summary>
    public Text CustomerShout = null!;

    /// <summary>A pancake lies on the plate.</summary>
    public bool IsHasItem = true;

    /// <summary>
    /// Looked up afresh on each use and null when there is no bag window. The handlers compare with
    /// true or false explicitly, so a missing bag counts as nothing selected.
    /// </summary>
    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    /// <summary>The floor trips him: not melted yet, or something spilt on it.</summary>
    private static bool FloorUnsafe =>
        GameDataManager.GetOperation(GroundItemFlag) || !GameDataManager.GetOperation(IceMeltedFlag);

    protected override void Start()
    {
        // The field is a general Graphic, so the text is set only when it really is a Text.
        if (ChatContent is Text text)
        {
            text.SetText(ChatTextId);
        }

        CustomerShout.SetText(ShoutTextId);

        BlockInput();
        SetManSprite(1);
        Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        // Both fades last 1 s in and 1 s out, so one callback on the words is enough to give input
        // back and put the man in his standing picture after about 2 s.
        ChatContent.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo).OnComplete(() =>
        {
            UnblockInput();
            SetManSprite(0);
        });
    }

    public void Btn_Chicken()
    {
        var bag = Bag;
        if (bag?.IsSelect(Chilli) == true)
        {
            bag.DeleteItem(Chilli);
            GameDataManager.SetOperation(ChickenFedFlag);
            // Hidden and closed to taps in the same step, so a second chilli cannot be fed here.
            BtnChicken.InVisiable();
            BtnChicken.RaycastTarget = false;
            GetBagM4Item2.SetActive(true);
            SoundManager.Instance.PlayEffect(SoundName.effect_ChickenHurt);
        }
        else
        {
            SoundManager.Instance.PlayEffect(SoundName.effect_Chicken);
        }
    }

    public void Btn_Ground()
    {
        var bag = Bag;
        if (bag?.IsSelect(HotEgg) != true)
        {
            return;
        }

        SoundManager.Instance.PlayEffect(SoundName.effect_ChickenHurt);
        bag.DeleteItem(HotEgg);
        // The flag, not the picture, decides whether the floor trips him. It is set at once, while
        // the hen's fire takes 1 s to fade in and out and the ice another 1 s to vanish.
        GameDataManager.SetOperation(IceMeltedFlag);
        Hen.FadeTo(1f, 0.5f).SetLoops(2, LoopType.Yoyo);
        HenFire.FadeTo(1f, 0.5f).SetLoops(2, LoopType.Yoyo).OnComplete(() => Ice.FadeTo(0f, 1f));
    }

    /// <summary>
    /// The plate works in two directions. With a pancake on it, a selected topping is added and any
    /// other selection takes the pancake; when empty, it accepts only one of the four pancakes
    /// back.
    /// </summary>
    public void Btn_Pancakes()
    {
        var bag = Bag;
        if (bag is null)
        {
            return;
        }

        if (IsHasItem)
        {
            if (bag.IsSelect(Chilli))
            {
                bag.DeleteItem(Chilli);
                // Chilli turns 4 into 5 and 6 into 7. States 5 and 7 already have it and map to
                // themselves, which AddTopping treats as no change.
                AddTopping(PropID switch { 4 => 5, 6 => 7, _ => PropID });
            }
            else if (bag.IsSelect(Onion))
            {
                bag.DeleteItem(Onion);
                AddTopping(PropID switch { 4 => 6, 5 => 7, _ => PropID });
            }
            else
            {
                TakePancake(bag);
            }

            return;
        }

        // The position in the array gives the state back: a selected Pancakes[2] restores 4 + 2 =
        // 6, so its toppings survive the trip through the bag.
        for (var i = 0; i < Pancakes.Length; i++)
        {
            if (bag.IsSelect(Pancakes[i]))
            {
                bag.DeleteItem(Pancakes[i]);
                // Set before the fade, so the pancake that appears already has the right picture.
                SetState(PlainState + i);
                IsHasItem = true;
                BtnPancake.FadeTo(1f, 1f);
                return;
            }
        }
    }

    /// <summary>
    /// The order of the checks is full pancake, the three unfinished ones, chilli, and finally the
    /// bubble when none of these is selected. Input is blocked before the item is removed, so no
    /// second item can be handed over while he runs.
    /// </summary>
    public void Btn_Man()
    {
        var bag = Bag;
        if (bag?.IsSelect(Pancakes[3]) == true)
        {
            BlockInput();
            bag.DeleteItem(Pancakes[3]);
            // The floor comes before the food: even the right pancake ends in a slip while the ice
            // is there.
            if (FloorUnsafe)
            {
                DoFail(SlipFail);
            }
            else
            {
                SoundManager.Instance.PlayEffect(SoundName.effect_ManSucces);
                Man.CatRun(TablePos, 2.5f, Succ);
            }

            return;
        }

        // Stops short of Pancakes[3], the full pancake, which was handled above.
        for (var i = 0; i < 3; i++)
        {
            if (bag?.IsSelect(Pancakes[i]) == true)
            {
                BlockInput();
                bag.DeleteItem(Pancakes[i]);
                if (FloorUnsafe)
                {
                    DoFail(SlipFail);
                }
                else
                {
                    // The callback in DoFail reads this when he reaches the table, so it has to be
                    // set before the run starts.
                    CustomerItemIndex = i;
                    DoFail(WrongFoodFail);
                }

                return;
            }
        }

        if (bag?.IsSelect(Chilli) == true)
        {
            BlockInput();
            bag.DeleteItem(Chilli);
            DoFail(ManFireFail);
            return;
        }

        // Finishing the running fades first keeps repeated taps from stacking new fades on
        // half-done ones.
        Chat.CompleteTweens();
        ChatContent.CompleteTweens();
        Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        ChatContent.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
    }

    public override void Btn_Boss()
    {
        var bag = Bag;
        if (bag?.IsSelect(Chilli) == true)
        {
            bag.DeleteItem(Chilli);
            DoFail(BossFireFail);
        }
        else
        {
            SoundManager.Instance.PlayEffect(SoundName.effect_girl_sigh);
        }
    }

    /// <summary>
    /// Blocks input itself, so Btn_Boss can call it without doing so. The endings differ in what
    /// starts them: slip and wrong food wait for the run to arrive, the two fire endings begin at
    /// once.
    /// </summary>
    public override void DoFail(string operationName)
    {
        BlockInput();
        var sound = SoundManager.Instance;
        var delay = CoroutineManager.Instance;
        switch (operationName)
        {
            case SlipFail:
                Man.CatRun(IcePos, 1.5f, () =>
                {
                    sound.StopBGM();
                    sound.PlayEffect(SoundName.effect_ManTrip);
                    sound.PlayEffect(SoundName.effect_ManCry);
                    sound.PlayBGM(SoundName.fail);
                    Man.SetActive(false);
                    M4Trip1.SetActive(true);
                    delay.DelayStart(0.2f, () =>
                    {
                        M4Trip1.SetActive(false);
                        M4Trip2.SetActive(true);
                        // Counted from the second fall picture: the first shows for 0.2 s, this
                        // one for 3.2 s before the ending is recorded.
                        delay.DelayStart(3.2f, () => Record(13, "CollectM4Slip", 1));
                    });
                });
                break;
            case WrongFoodFail:
                Man.CatRun(TablePos, 3f, () =>
                {
                    WindowManager.Instance.CloseWindow(WindowName.Window_Bag);
                    sound.StopBGM();
                    sound.PlayEffect(SoundName.effect_WomanAngry);
                    sound.PlayBGM(SoundName.fail);
                    CustomerAngry.SetActive(true);
                    if (CustomerItemIndex >= 0 && CustomerItemIndex < CustomerAngryItem.Count)
                    {
                        CustomerAngryItem[CustomerItemIndex].SetActive(true);
                    }

                    delay.DelayStart(4f, () => Record(10, "CollectM4WrongFood", 2));
                });
                break;
            case ManFireFail:
                Man.SetActive(false);
                ManFire.SetActive(true);
                sound.StopBGM();
                sound.PlayEffect(SoundName.effect_ManCry);
                sound.PlayBGM(SoundName.fail);
                delay.DelayStart(4f, () => Record(15, "CollectM4ManFire", 3));
                break;
            case BossFireFail:
                sound.StopBGM();
                sound.PlayEffect(SoundName.effect_girl_scream);
                sound.PlayBGM(SoundName.fail);
                BossFire.SetActive(true);
                delay.DelayStart(4f, () => Record(14, "CollectM4BossFire", 4));
                break;
            default:
                Log.Error($"Mission4: no failure ending {operationName}");
                break;
        }
    }

    public override void Succ() => ShowSucc();

    private void AddTopping(int state)
    {
        if (state != PropID)
        {
            SetState(state);
        }
    }

    /// <summary>
    /// Hands over the pancake for the current state and empties the plate. PropID keeps its old
    /// value, which does no harm because putting a pancake back sets it again.
    /// </summary>
    private void TakePancake(Window_Bag bag)
    {
        var index = PropID - PlainState;
        if (index < 0 || index >= Pancakes.Length)
        {
            Log.Error($"Mission4: the pancake is in no state ({PropID})");
            return;
        }

        bag.GetItem(GameDataManager.GetItemInfo(Pancakes[index]), true);
        // Set once, the first time state 7 is taken; index 3 is 7 - 4.
        if (index == 3 && !GameDataManager.GetOperation(FullPancakeFlag))
        {
            GameDataManager.SetOperation(FullPancakeFlag);
        }

        IsHasItem = false;
        BtnPancake.FadeTo(0f, 1f);
    }

    /// <summary>Sets the state and the plate's picture for it.</summary>
    private void SetState(int state)
    {
        PropID = state;
        // The picture list has its own order: 5, 6 and 7 give 0, 1 and 2, while plain 4 sits last
        // at 3.
        var sprite = state == PlainState ? 3 : state - 5;
        if (sprite < PancakeSprites.Count)
        {
            BtnPancake.Sprite = PancakeSprites[sprite];
        }
    }

    private void SetManSprite(int index)
    {
        if (index < ManAnimSprites.Count)
        {
            ManAnim.Sprite = ManAnimSprites[index];
        }
    }

    /// <summary>
    /// The two numbers are separate series: failIndex picks the screen to show, ending is stored
    /// under the setting key. A slip is 13 in the first and 1 in the second.
    /// </summary>
    private void Record(int failIndex, string settingKey, int ending)
    {
        ShowFail(failIndex);
        RecordEnding(settingKey, ending);
    }
}
