/*
 * Runs the durian mission as tap handlers over a bag of items and two stored flags. Start plays
 * the opening bubble with input blocked; after that Btn_Durian and Btn_Man choose an outcome from
 * the item selected in the bag. The scarf has to be put on through Btn_Man before Btn_Durian cuts
 * the fruit, because the cut reads ScarfFlag at once and fails without it. Both failures go
 * through DoFail, which times its pictures with Later and ends in Record; success runs the man off
 * and calls Succ.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The durian (mission number 17): the man craves a durian. Handed over whole he bites into the spikes; cut
/// open it stinks the street out, bearable only through the scarf. With the scarf on and the fruit cut, the
/// soft golden piece sends him off happy.
/// </summary>
public sealed class Mission7 : MissionBase
{
    public const string Piece = "BagM7Item1";
    public const string WholeDurian = "BagM7Item2";
    public const string Scarf = "BagM7Item3";
    public const string Knife = "BagM7Item4";
    public const string ScarfFlag = "UseBagM7Item3";
    public const string CutFlag = "UseBagM7Item4";
    public const string SmellyFail = "M7Smelly";
    public const string NoCutFail = "M7NoCut";
    public const int SmellyFailIndex = 26;
    public const int NoCutFailIndex = 27;
    public const int ChatTextId = 701;
    public const float RunSeconds = 2.5f;
    public const float SmellySwapSeconds = 0.5f;
    /// <summary>
    /// Counted from the swap to the second picture, not from the start of the failure: the ending
    /// is recorded at 0.5 + 4 = 4.5 s.
    /// </summary>
    public const float SmellyRecordSeconds = 4f;
    public const float BiteSeconds = 0.3f;
    public const float ImpactSeconds = 0.6f;
    public const float CrySeconds = 0.9f;
    /// <summary>
    /// Counted from the start of the failure, as the bite, impact and cry delays are, so it has to
    /// stay longer than CrySeconds for the last picture to be seen.
    /// </summary>
    public const float NoCutRecordSeconds = 4f;
    public static readonly Vector2 RunOffPos = new(460, -86);

    public Cat Man = null!;

    /// <summary>The speech bubble.</summary>
    public Image Chat = null!;

    /// <summary>The bubble's words, faded with it.</summary>
    public Graphic ChatContent = null!;

    /// <summary>The man's standing picture.</summary>
    public Image ManAnim = null!;

    /// <summary>[0] standing, [1] talking.</summary>
    public List<Sprite> ManAnimSprites = [];

    /// <summary>[0], [1] knocked out by the smell; [2] … [5] the bite into the whole fruit.</summary>
    public List<GameObject> ManFailAnim = [];

    public Image Durian = null!;
    public Image DurianCut = null!;
    public Image DurianSmelly = null!;
    public Image DurianItem = null!;

    /// <summary>The scarf as drawn on the man.</summary>
    public List<Image> ManScarf = [];

    /// <summary>
    /// Looked up anew on each read and may be null, so the handlers read it once into a local and
    /// test that.
    /// </summary>
    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    protected override void Start()
    {
        if (ChatContent is Text text)
        {
            text.SetText(ChatTextId);
        }

        BlockInput();
        ShowManSprite(1);
        ChatContent.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        // Two yoyo loops of one second each fade the bubble in and out again, so input returns
        // after about 2 s.
        Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo).OnComplete(() =>
        {
            UnblockInput();
            ShowManSprite(0);
        });
    }

    public void Btn_Durian()
    {
        var bag = Bag;
        if (bag is null)
        {
            return;
        }

        // Whatever else is selected, or nothing at all, counts as taking the fruit whole; just the
        // knife leads on to the cut.
        if (!bag.IsSelect(Knife))
        {
            bag.GetItem(GameDataManager.GetItemInfo(WholeDurian), true);
            Durian.Enabled = false;
            return;
        }

        bag.DeleteItem(Knife);
        Durian.Enabled = false;
        DurianCut.Visiable();
        DurianSmelly.Visiable();
        DurianItem.Visiable(true);
        GameDataManager.SetOperation(CutFlag);
        // Read after the cut is stored, so the cut counts even when the smell then ends the
        // mission.
        if (!GameDataManager.GetOperation(ScarfFlag))
        {
            DoFail(SmellyFail);
        }
    }

    public void Btn_Man()
    {
        var bag = Bag;
        // Comparing with true makes a missing bag fall through all three item tests to the bubble
        // replay. No flag is checked for the piece, since the scarf rule is enforced at the cut.
        if (bag?.IsSelect(Piece) == true)
        {
            SoundManager.Instance.PlayEffect(SoundName.effect_ManSucces);
            BlockInput();
            bag.DeleteItem(Piece);
            Man.CatRun(RunOffPos, RunSeconds, () =>
            {
                // The run takes 2.5 s and the mission may be torn down meanwhile, so success is
                // shown only if it still exists.
                if (!IsDestroyed)
                {
                    Succ();
                }
            });
        }
        else if (bag?.IsSelect(WholeDurian) == true)
        {
            bag.DeleteItem(WholeDurian);
            DoFail(NoCutFail);
        }
        else if (bag?.IsSelect(Scarf) == true)
        {
            bag.DeleteItem(Scarf);
            GameDataManager.SetOperation(ScarfFlag);
            ManScarf.ForEach(s => s.Visiable());
        }
        else
        {
            // Running fades are finished before new ones start, so quick repeated taps don't leave
            // two fades pulling at the same bubble.
            Chat.CompleteTweens();
            ChatContent.CompleteTweens();
            ChatContent.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
            Chat.FadeTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        }
    }

    public override void Btn_Boss() => SoundManager.Instance.PlayEffect(SoundName.effect_man_confused);

    public override void DoFail(string operationName)
    {
        BlockInput();
        var sound = SoundManager.Instance;
        switch (operationName)
        {
            case SmellyFail:
                sound.StopBGM();
                sound.PlayEffect(SoundName.effect_ManCry);
                sound.PlayBGM(SoundName.fail);
                Man.SetActive(false);
                ShowFailFrame(0);
                Later(SmellySwapSeconds, () =>
                {
                    ShowFailFrame(1);
                    Later(SmellyRecordSeconds, () => Record(SmellyFailIndex, "CollectM7Smelly", 1));
                });
                break;
            case NoCutFail:
                sound.StopBGM();
                Man.SetActive(false);
                ShowFailFrame(2);
                sound.PlayBGM(SoundName.fail);
                // These delays all start from the same moment rather than from one another: frame
                // 3 at 0.3 s, frame 4 at 0.6 s, frame 5 at 0.9 s and the record at 4 s.
                Later(BiteSeconds, () => ShowFailFrame(3));
                Later(ImpactSeconds, () =>
                {
                    SoundManager.Instance.PlayEffect(SoundName.effect_Impact);
                    ShowFailFrame(4);
                });
                Later(CrySeconds, () =>
                {
                    SoundManager.Instance.PlayEffect(SoundName.effect_ManCry);
                    ShowFailFrame(5);
                });
                Later(NoCutRecordSeconds, () => Record(NoCutFailIndex, "CollectM7NoCut", 2));
                break;
        }
    }

    public override void Succ() => ShowSucc();

    /// <summary>
    /// The fail index picks what ShowFail shows, while the key and number identify the ending to
    /// store: 1 for the smell, 2 for the uncut fruit.
    /// </summary>
    private void Record(int failIndex, string settingKey, int endingNumber)
    {
        ShowFail(failIndex);
        RecordEnding(settingKey, endingNumber);
    }

    /// <summary>Shows one ending picture and hides the others, so each frame replaces the one before.</summary>
    private void ShowFailFrame(int index)
    {
        for (var i = 0; i < ManFailAnim.Count; i++)
        {
            ManFailAnim[i].SetActive(i == index);
        }
    }

    /// <summary>
    /// Delayed steps go through here so that one falling due after the mission is destroyed is
    /// dropped instead of touching its objects.
    /// </summary>
    private void Later(float seconds, Action action) =>
        CoroutineManager.Instance.DelayStart(seconds, () =>
        {
            if (!IsDestroyed)
            {
                action();
            }
        });

    /// <summary>
    /// A list too short for the index leaves the current picture in place; negative indexes are not
    /// caught.
    /// </summary>
    private void ShowManSprite(int index)
    {
        if (index < ManAnimSprites.Count)
        {
            ManAnim.Sprite = ManAnimSprites[index];
        }
    }
}
