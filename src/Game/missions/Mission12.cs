/*
 * Runs a lawn puzzle through tap handlers that look at the selected bag item and at two shared
 * operation flags. HoleBlocked decides whether a bone blow moves the mouse or stuns it, and
 * MouseGiven, set in Btn_Dog, decides whether Btn_Go ends in Succ or in a failure. Start has to
 * run before Btn_Go, because it fetches the Cat component that does the walking. Failures pass
 * through DoFail, which blocks input, plays the scene and leaves the result to RecordLater.
 * Delayed callbacks check IsDestroyed first, since the mission may be gone by then.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The dog, the mouse and its two holes (mission number 22): the dog blocks the path again, but this time a
/// mouse pops in and out of two holes in the lawn. Clubbed with the bone it only bolts to the other hole
/// until one hole is stopped with the ball; then the blow stuns it, and the caught mouse given to the dog
/// sends it off chasing, so the man can pass. Walking on past the dog, kicking the ball at it or picking at
/// the big mother's tulips ends badly.
/// </summary>
public sealed class Mission12 : MissionBase
{
    public const string CaughtMouseItem = "BagM12Item1";
    public const string BoneItem = "BagM12Item3";
    public const string BallItem = "BagM12Item4";
    /// <summary>
    /// Only read in this class: Btn_CaveMouth asks for it on a bone blow.
    /// </summary>
    public const string HoleBlocked = "SetBagM12Item4";
    public const string MouseGiven = "SetBagM12Item1";
    public const string FlowerFail = "M12Flower";
    public const string BarkFail = "M12DogBarks";
    public const string BaseballFail = "M12DogBaseball";
    public const int ChatTextId = 1201;
    public const int FlowerFailIndex = 17;
    /// <summary>
    /// Shared by the barking and the kicked-ball endings, which stay apart through their setting
    /// keys and ending numbers 2 and 3.
    /// </summary>
    public const int DogFailIndex = 16;
    public const int FlowerTapsAllowed = 2;
    public const float ChaseSeconds = 1.5f;
    public const float WalkSeconds = 2.5f;
    public const float KickSeconds = 0.5f;
    public const float BallFlightSeconds = 1f;
    /// <summary>
    /// Must outlast the kick and the ball's flight, 0.5 + 1 = 1.5 seconds, or the throwing figure
    /// vanishes with the ball still in the air.
    /// </summary>
    public const float BaseballSceneSeconds = 2f;
    public const float FailRecordSeconds = 4f;
    public const float KickAngle = 16f;
    /// <summary>
    /// One degree short of a full circle; taken the short way round, the same end angle would be a
    /// turn of a single degree.
    /// </summary>
    public const float BallSpin = -359f;
    public const float ChatSeconds = 1.5f;
    public static readonly Vector2 DogChaseEnd = new(470, -150);
    public static readonly Vector2 MouseChaseEnd = new(660, -195);
    public static readonly Vector2 BallLandPos = new(550, -130);
    public static readonly Vector2 WalkOffPos = new(460, -30);

    public GameObject Man = null!;
    public GameObject ManAfraid = null!;
    public GameObject ManThrow = null!;
    public RectTransform ManThrowLeg = null!;
    public RectTransform ManThrowBall = null!;
    public Image BtnGo = null!;
    public GameObject BigMom = null!;
    public Image Dog = null!;
    public Image DogEat = null!;
    public Image DogBone = null!;
    public GameObject DogBarks = null!;
    public GameObject DogChase = null!;
    public GameObject MouseChase = null!;
    public Image BtnMouse1 = null!;
    public Image BtnMouse2 = null!;
    public Image MouseDizzy1 = null!;
    public Image MouseDizzy2 = null!;
    public Image PutBaseBall1 = null!;
    public Image PutBaseBall2 = null!;

    /// <summary>The man's opening thought, which tells the player what the mouse is for.</summary>
    public Image Chat = null!;
    public Graphic ChatContent = null!;

    /// <summary>
    /// Taps on the flowers so far; nothing here resets it, so they add up over the whole mission.
    /// </summary>
    public int FlowerNumber;

    public Cat ManRun { get; private set; } = null!;

    public Image ManImage { get; private set; } = null!;

    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    protected override void Start()
    {
        ManRun = Man.GetComponent<Cat>()!;
        ManImage = Man.GetComponent<Image>()!;
        if (ChatContent is Text text)
        {
            text.SetText(ChatTextId);
        }

        // The thought comes and goes on its own; the scene stays playable meanwhile.
        Chat.FadeTo(1f, ChatSeconds).SetLoops(2, LoopType.Yoyo);
        ChatContent.FadeTo(1f, ChatSeconds).SetLoops(2, LoopType.Yoyo);
    }

    public void Btn_Flower()
    {
        FlowerNumber++;
        // With two taps allowed, the first and second pass and the third (3 > 2) fails.
        if (FlowerNumber > FlowerTapsAllowed)
        {
            DoFail(FlowerFail);
        }
    }

    /// <summary>
    /// index is the hole that was tapped, 1 or 2; any other number, a missing bag or an unselected
    /// bone leaves the scene as it is.
    /// </summary>
    public void Btn_CaveMouth(int index)
    {
        var bag = Bag;
        if (bag?.IsSelect(BoneItem) != true || index is not (1 or 2))
        {
            return;
        }

        var (mouse, other) = index == 1 ? (BtnMouse1, BtnMouse2) : (BtnMouse2, BtnMouse1);
        if (!GameDataManager.GetOperation(HoleBlocked))
        {
            // Nowhere blocked: it bolts underground and pops up at the other hole, leaving this one free.
            SoundManager.Instance.PlayEffect(SoundName.effect_MouseMove);
            mouse.InVisiable(false);
            other.Visiable(true);
            // The ball spot that takes taps follows the hole the mouse has just left. A blow at
            // hole 1 hides mouse 1, shows mouse 2, opens spot 1 and closes spot 2. The bone stays
            // in the bag here, so the player can strike again.
            var (emptied, taken) = index == 1 ? (PutBaseBall1, PutBaseBall2) : (PutBaseBall2, PutBaseBall1);
            emptied.RaycastTarget = true;
            taken.RaycastTarget = false;
            return;
        }

        SoundManager.Instance.PlayEffect(SoundName.effect_BeatMouse);
        // The bone is used up only by the blow that stuns.
        bag.DeleteItem(BoneItem);
        (index == 1 ? MouseDizzy1 : MouseDizzy2).Visiable(true);
        mouse.InVisiable(false);
    }

    /// <summary>
    /// Acts on the selected item, tested in the order mouse, bone, ball; with none of them selected
    /// the tap does nothing.
    /// </summary>
    public void Btn_Dog()
    {
        var bag = Bag;
        if (bag?.IsSelect(CaughtMouseItem) == true)
        {
            SoundManager.Instance.PlayEffect(SoundName.effect_dogcry);
            bag.DeleteItem(CaughtMouseItem);
            GameDataManager.SetOperation(MouseGiven);
            // Input stays blocked for the 1.5 seconds of the chase. MouseGiven is already set, so
            // without this the man could set off while the dog is still running.
            BlockInput();
            Dog.Enabled = false;
            DogChase.SetActive(true);
            MouseChase.SetActive(true);
            DogChase.RectTransform.MoveAnchoredTo(DogChaseEnd, ChaseSeconds);
            MouseChase.RectTransform.MoveAnchoredTo(MouseChaseEnd, ChaseSeconds);
            CoroutineManager.Instance.DelayStart(ChaseSeconds, () =>
            {
                if (IsDestroyed)
                {
                    return;
                }

                UnblockInput();
                DogChase.SetActive(false);
                MouseChase.SetActive(false);
            });
        }
        else if (bag?.IsSelect(BoneItem) == true)
        {
            // Feeding the bone only changes the dog's picture. MouseGiven stays unset, so Btn_Go
            // still fails, and this bone can no longer stun the mouse.
            bag.DeleteItem(BoneItem);
            bag.UnSelect();
            Dog.InVisiable();
            DogEat.Visiable();
            DogBone.Visiable();
        }
        else if (bag?.IsSelect(BallItem) == true)
        {
            bag.DeleteItem(BallItem);
            DoFail(BaseballFail);
        }
    }

    public void Btn_Go()
    {
        BtnGo.InVisiable(false);
        if (!GameDataManager.GetOperation(MouseGiven))
        {
            DoFail(BarkFail);
            return;
        }

        // A tap on the flowers or the dog must not start an ending while he walks off to the success.
        BlockInput();
        ManRun.CatRun(WalkOffPos, WalkSeconds, Succ);
    }

    /// <summary>
    /// operationName must be one of the three fail constants; any other would block input without
    /// starting an ending.
    /// </summary>
    public override void DoFail(string operationName)
    {
        BlockInput();
        var sound = SoundManager.Instance;
        switch (operationName)
        {
            case FlowerFail:
                sound.StopBGM();
                sound.PlayEffect(SoundName.effect_bigmom);
                sound.PlayBGM(SoundName.fail);
                BigMom.SetActive(true);
                RecordLater(FailRecordSeconds, FlowerFailIndex, "CollectM12Flower", 1);
                break;
            case BarkFail:
                sound.StopBGM();
                sound.PlayEffect(SoundName.effect_ManCry);
                sound.PlayEffect(SoundName.effect_dogcry);
                sound.PlayBGM(SoundName.fail);
                HideDog();
                DogBarks.SetActive(true);
                Man.SetActive(false);
                ManAfraid.SetActive(true);
                RecordLater(FailRecordSeconds, DogFailIndex, "CollectM12DogBarks", 2);
                break;
            case BaseballFail:
                Man.SetActive(false);
                ManThrow.SetActive(true);
                Kick();
                // Runs alongside the record timer below: the barking scene appears at 2 seconds
                // and the result at 4, so FailRecordSeconds has to stay the longer of the two.
                CoroutineManager.Instance.DelayStart(BaseballSceneSeconds, () =>
                {
                    if (IsDestroyed)
                    {
                        return;
                    }

                    sound.StopBGM();
                    sound.PlayEffect(SoundName.effect_dogcry);
                    sound.PlayBGM(SoundName.fail);
                    ManThrow.SetActive(false);
                    HideDog();
                    DogBarks.SetActive(true);
                    ManAfraid.SetActive(true);
                });
                RecordLater(FailRecordSeconds, DogFailIndex, "CollectM12DogBaseball", 3);
                break;
        }
    }

    public override void Succ() => ShowSucc();

    /// <summary>
    /// Hides all three pictures because the dog may be either waiting or eating when the failure
    /// starts.
    /// </summary>
    private void HideDog()
    {
        Dog.InVisiable();
        DogEat.InVisiable();
        DogBone.InVisiable();
    }

    private void RecordLater(float seconds, int failIndex, string settingKey, int ending) =>
        CoroutineManager.Instance.DelayStart(seconds, () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            ShowFail(failIndex);
            RecordEnding(settingKey, ending);
        });

    /// <summary>
    /// The ball starts from the leg's completion callback, so it leaves only when the 0.5 second
    /// swing is over; spin and flight then run together for one second.
    /// </summary>
    private void Kick() =>
        ManThrowLeg.RotateTo(KickAngle, KickSeconds, RotateMode.FullTurn).SetEase(Ease.Linear).OnComplete(() =>
        {
            ManThrowBall.RotateTo(BallSpin, BallFlightSeconds, RotateMode.FullTurn);
            ManThrowBall.MoveLocalTo(BallLandPos, BallFlightSeconds);
        });
}
