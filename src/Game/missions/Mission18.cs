/*
 * Sends both tap areas through Tap, which reads the bag's selection: the key starts the ride, a
 * helmet goes onto the man's head, and anything else takes the helmet off or replays the speech
 * bubble. HelmetIndex is the state these paths share; it decides which helmet returns to the bag
 * and whether the ride ends in Succ or DoFail. Input is blocked while the opening bubble plays and
 * again from the moment a ride starts. Endings run as a chain of callbacks: ride, then pictures
 * and sound, then a delayed failure screen.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The motorbike ride (mission number 1): the man rides off with his key, but only in the proper helmet.
/// Two helmets trade places between his head and the bag; riding without the right one brings his mother out.
/// </summary>
public sealed class Mission18 : MissionBase
{
    public const string Key = "BagM2Item2";
    public const string PotHelmet = "BagM2Item4";
    public const string RightHelmet = "BagM2Item5";
    public const string NoHelmetFail = "M2NoHelmet";
    public const int FailIndex = 5;
    public const int ChatTextId = 1801;
    public const float SuccRideSeconds = 2.5f;
    public const float FailRideSeconds = 1f;
    public const float FailRecordSeconds = 4f;
    public static readonly Vector2 RideOffPos = new(460, -86);
    public static readonly Vector2 CrashPos = new(50, -86);

    public Cat Man = null!;

    /// <summary>The man's head: [0] bare, [1] in the pot, [2] in the helmet.</summary>
    public List<Image> ManHelmet = [];

    /// <summary>The worn helmet as the scene shows it: [0] the pot, [1] the helmet.</summary>
    public List<Image> SceneHelmet = [];

    public Image Chat = null!;
    public Graphic ChatContent = null!;
    public List<RectTransform> Wheel = [];
    public GameObject Fail1 = null!;
    public Image Fail2Expression1 = null!;
    public Image Fail2Expression2 = null!;

    /// <summary>0 bare, 1 wearing the pot, 2 wearing the helmet.</summary>
    public int HelmetIndex { get; private set; }

    /// <summary>
    /// Looked up afresh on each use and possibly null; Tap then treats it as nothing selected and
    /// shows the bubble.
    /// </summary>
    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    protected override void Start()
    {
        if (ChatContent is Text text)
        {
            text.SetText(ChatTextId);
        }

        BlockInput();
        Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        // Two yoyo loops of one second fade the words in and back out, so taps are let through
        // after about two seconds.
        ChatContent.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo).OnComplete(UnblockInput);
    }

    public void Btn_Man() => Tap(head: false);

    public void Btn_GiveItem() => Tap(head: true);

    public override void DoFail(string operationName)
    {
        BlockInput();
        if (operationName != NoHelmetFail)
        {
            return;
        }

        SoundManager.Instance.PlayEffect(SoundName.effect_Motor);
        SpinWheels();
        Man.CatRun(CrashPos, FailRideSeconds, () =>
        {
            SoundManager.Instance.StopBGM();
            SoundManager.Instance.PlayEffect(SoundName.effect_bigmom);
            Wheel.ForEach(w => w.PauseTweens());
            Fail1.SetActive(true);
            Fail2Expression1.Visiable();
            Fail2Expression2.Visiable();
            SoundManager.Instance.PlayBGM(SoundName.fail);
            // ShowFail comes 5 seconds after the ride begins: 1 for the ride and 4 for this delay.
            CoroutineManager.Instance.DelayStart(FailRecordSeconds, () =>
            {
                ShowFail(FailIndex);
                RecordEnding("CollectM2NoHelmet", 1);
            });
        });
    }

    public override void Succ() => ShowSucc();

    /// <summary>
    /// The two callers differ in one case: with none of the three items selected, only a tap on the
    /// head takes the worn helmet off.
    /// </summary>
    private void Tap(bool head)
    {
        Chat.CompleteTweens();
        ChatContent.CompleteTweens();
        var bag = Bag;
        if (bag?.IsSelect(Key) == true)
        {
            // The key is used up before the helmet is checked, so the ride cannot be called off
            // and retried.
            bag.DeleteItem(Key);
            BlockInput();
            if (HelmetIndex != 2)
            {
                DoFail(NoHelmetFail);
                return;
            }

            SoundManager.Instance.PlayEffect(SoundName.effect_Motor);
            SpinWheels();
            Man.CatRun(RideOffPos, SuccRideSeconds, Succ);
        }
        else if (bag?.IsSelect(PotHelmet) == true)
        {
            // Only the other helmet is handed back. With the helmet on (2) and the pot selected,
            // the helmet enters the bag, the pot leaves it, and Wear(1) updates the head.
            if (HelmetIndex == 2)
            {
                bag.GetItem(GameDataManager.GetItemInfo(RightHelmet), true);
            }

            bag.DeleteItem(PotHelmet);
            Wear(1);
        }
        else if (bag?.IsSelect(RightHelmet) == true)
        {
            if (HelmetIndex == 1)
            {
                bag.GetItem(GameDataManager.GetItemInfo(PotHelmet), true);
            }

            GameDataManager.SetOperation("SetBagM2Item5");
            bag.DeleteItem(RightHelmet);
            Wear(2);
        }
        else if (head && HelmetIndex != 0 && bag is not null)
        {
            bag.GetItem(GameDataManager.GetItemInfo(HelmetIndex == 1 ? PotHelmet : RightHelmet), true);
            // Wear cannot do this step: for 0 it would index SceneHelmet at -1. The bare head has
            // no scene picture, so the state is set by hand.
            HideHelmets();
            HelmetIndex = 0;
            ManHelmet[0].Visiable();
        }
        else
        {
            Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
            ChatContent.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        }
    }

    /// <summary>
    /// Takes 1 or 2. SceneHelmet has no bare entry, hence the shift by one: 2 shows ManHelmet[2]
    /// and SceneHelmet[1].
    /// </summary>
    private void Wear(int h)
    {
        HideHelmets();
        HelmetIndex = h;
        ManHelmet[h].Visiable();
        SceneHelmet[h - 1].Visiable();
    }

    /// <summary>
    /// Hides the bare head too, so the caller must show one ManHelmet picture afterwards.
    /// </summary>
    private void HideHelmets()
    {
        ManHelmet.ForEach(i => i.InVisiable());
        SceneHelmet.ForEach(i => i.InVisiable());
    }

    private void SpinWheels()
    {
        foreach (var wheel in Wheel)
        {
            // Endless incremental loops add -15 degrees every 0.1 seconds, 150 degrees a second,
            // until the tweens are stopped; the failure ending pauses them.
            wheel.RotateTo(-15f, 0.1f, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
    }
}
