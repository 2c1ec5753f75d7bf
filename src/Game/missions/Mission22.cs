/*
 * Runs a tap-driven scene that turns on which item is selected in the bag window and on one stored
 * flag. Using the ball on the dog starts a chain from Kick to BallLanded, which opens the bone to
 * taps for a limited time and brings the dog back. Using the bone stores DogEating, which Btn_Go
 * reads to choose between the walk to Succ and DoFail. Both failures end in RecordLater, which
 * shows and records the ending after a pause. Start must run before Btn_Go, since it fetches the
 * component that moves the man.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The dog and its bone (mission number 13): a dog lies across the path and will not let the man by. The
/// kicked ball sends it running; while it is away its bone can be snatched, and given its bone back it
/// settles down to gnaw and lets him pass. Walking on past a dog that is not eating, or picking at the big
/// mother's flowers, ends badly.
/// </summary>
public sealed class Mission22 : MissionBase
{
    public const string BoneItem = "BagM12Item3";
    public const string BallItem = "BagM12Item4";
    public const string BallThrown = "SetBagM12Item4";
    public const string DogEating = "DogEating";
    public const string FlowerFail = "M12Flower";
    public const string BarkFail = "M12DogBarks";
    public const int FlowerFailIndex = 17;
    public const int BarkFailIndex = 16;
    /// <summary>
    /// The comparison is strictly greater, so taps one and two pass and the third (3 &gt; 2) fails
    /// the mission.
    /// </summary>
    public const int FlowerTapsAllowed = 2;
    public const float KickSeconds = 0.5f;
    public const float BallFlightSeconds = 1f;
    public const float DogRunSeconds = 1.5f;
    /// <summary>
    /// Counted from the ball's landing. The dog's run out and back takes 2 × 1.5 = 3 seconds, so
    /// the bone stays open to taps for one second after it is home.
    /// </summary>
    public const float BoneFreeSeconds = 4f;
    public const float WalkSeconds = 3f;
    public const float FailRecordSeconds = 4f;
    public const float KickAngle = 16f;
    /// <summary>
    /// Almost a whole turn backwards. It rests at the same angle as 1 degree, so from a start near
    /// zero a shortest-way rotation would hardly show, hence the FullTurn mode in Kick.
    /// </summary>
    public const float BallSpin = -359f;
    public static readonly Vector2 BallLandPos = new(550, -130);
    public static readonly Vector2 DogAwayPos = new(470, -150);
    public static readonly Vector2 DogHomePos = new(130, -150);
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
    public GameObject DogBackChase = null!;

    /// <summary>The bone left lying by the dog; its pick-up gives <see cref="BoneItem"/>.</summary>
    public Image Bone = null!;

    public int FlowerNumber;

    public Cat ManRun { get; private set; } = null!;

    public Image ManImage { get; private set; } = null!;

    /// <summary>
    /// Looked up afresh on each use. When it gives null, Btn_Dog falls through to its last branch
    /// and the dog just barks.
    /// </summary>
    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    protected override void Start()
    {
        // Man has to carry both a Cat and an Image: the null-forgiving marks check nothing at run
        // time.
        ManRun = Man.GetComponent<Cat>()!;
        ManImage = Man.GetComponent<Image>()!;
    }

    public void Btn_Flower()
    {
        FlowerNumber++;
        if (FlowerNumber > FlowerTapsAllowed)
        {
            DoFail(FlowerFail);
        }
    }

    public void Btn_Dog()
    {
        var bag = Bag;
        if (bag?.IsSelect(BallItem) == true)
        {
            bag.DeleteItem(BallItem);
            GameDataManager.SetOperation(BallThrown);
            // The way on is put away until the chase is over; the last step in BallLanded brings
            // it back.
            BtnGo.InVisiable(false);
            Man.SetActive(false);
            ManThrow.SetActive(true);
            Kick();
        }
        else if (bag?.IsSelect(BoneItem) == true)
        {
            bag.DeleteItem(BoneItem);
            bag.UnSelect();
            Dog.InVisiable();
            DogEat.Visiable();
            DogBone.Visiable();
            // This flag alone makes Btn_Go a success; the pictures switched above are not
            // consulted.
            GameDataManager.SetOperation(DogEating);
        }
        else
        {
            SoundManager.Instance.PlayEffect(SoundName.effect_Dog);
        }
    }

    public void Btn_Go()
    {
        BtnGo.InVisiable(false);
        if (!GameDataManager.GetOperation(DogEating))
        {
            DoFail(BarkFail);
            return;
        }

        // Nothing may start an ending while he walks off to the success.
        BlockInput();
        ManRun.CatRun(WalkOffPos, WalkSeconds, Succ);
    }

    public override void DoFail(string operationName)
    {
        // Input stays blocked from here, as nothing in this class unblocks it. A name matching
        // neither case gets the block but no scene and no recorded ending.
        BlockInput();
        var sound = SoundManager.Instance;
        switch (operationName)
        {
            case FlowerFail:
                sound.StopBGM();
                sound.PlayEffect(SoundName.effect_bigmom);
                sound.PlayBGM(SoundName.fail);
                BigMom.SetActive(true);
                RecordLater(FlowerFailIndex, "CollectM12Flower", 1);
                break;
            case BarkFail:
                sound.StopBGM();
                sound.PlayEffect(SoundName.effect_ManCry);
                sound.PlayEffect(SoundName.effect_dogcry);
                sound.PlayBGM(SoundName.fail);
                Dog.InVisiable();
                DogEat.InVisiable();
                DogBone.InVisiable();
                DogBarks.SetActive(true);
                Man.SetActive(false);
                ManAfraid.SetActive(true);
                RecordLater(BarkFailIndex, "CollectM12DogBarks", 2);
                break;
        }
    }

    public override void Succ() => ShowSucc();

    private void RecordLater(int failIndex, string settingKey, int ending) =>
        CoroutineManager.Instance.DelayStart(FailRecordSeconds, () =>
        {
            // The mission may be gone by the time the delay runs out, and then no ending may be
            // shown or recorded.
            if (IsDestroyed)
            {
                return;
            }

            ShowFail(failIndex);
            RecordEnding(settingKey, ending);
        });

    private void Kick() =>
        ManThrowLeg.RotateTo(KickAngle, KickSeconds, RotateMode.FullTurn).SetEase(Ease.Linear).OnComplete(() =>
        {
            // Spin and flight start together and last equally long, but only the flight's
            // completion carries the chain on to BallLanded.
            ManThrowBall.RotateTo(BallSpin, BallFlightSeconds, RotateMode.FullTurn);
            ManThrowBall.MoveLocalTo(BallLandPos, BallFlightSeconds).OnComplete(BallLanded);
        });

    private void BallLanded()
    {
        SoundManager.Instance.PlayEffect(SoundName.effect_Dog);
        Man.SetActive(true);
        ManThrow.SetActive(false);
        // The bone opens at the moment of landing, 0.5 + 1 = 1.5 seconds after the kick began, and
        // the timer below closes it at 5.5 seconds.
        Bone.RaycastTarget = true;
        // The resting dog is hidden while the two running figures stand in for it one after the
        // other, and returns only when the second reaches home.
        Dog.Enabled = false;
        DogChase.SetActive(true);
        var chase = DogChase.RectTransform;
        chase.MoveAnchoredTo(DogAwayPos, DogRunSeconds).OnComplete(() =>
        {
            DogChase.SetActive(false);
            DogBackChase.SetActive(true);
            DogBackChase.RectTransform.MoveAnchoredTo(DogHomePos, DogRunSeconds).OnComplete(() =>
            {
                DogBackChase.SetActive(false);
                Dog.Enabled = true;
                BtnGo.Visiable(true);
            });
        });
        CoroutineManager.Instance.DelayStart(BoneFreeSeconds, () =>
        {
            if (!IsDestroyed)
            {
                Bone.RaycastTarget = false;
            }
        });
    }
}
