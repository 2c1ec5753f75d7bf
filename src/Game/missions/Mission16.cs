using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The guided tutorial (mission number 0): three guide steps walk the player through picking up the man's hat,
/// selecting it in the bag and handing it to him; with it he walks out of the door. There is no failure.
/// </summary>
public sealed class Mission16 : MissionBase
{
    public const string Hat = "BagM1Item2";
    public const string GuideSeenSetting = "HasGuide";
    public const string FinishedSetting = "Mission1Finsh";
    public const float WalkOffSeconds = 3f;
    public static readonly Vector2 WalkOffPos = new(460, -86);

    public Cat Man = null!;

    /// <summary>The hat on his head, shown once he has it.</summary>
    public GameObject ManHat = null!;

    /// <summary>The man's rectangle, taken on start; the third step aims at it.</summary>
    public RectTransform ManRect { get; private set; } = null!;

    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    private static Guide? TheGuide => UIRoot.HasInstance ? UIRoot.Instance.m_Guide : null;

    protected override void Start()
    {
        ManRect = Man.RectTransform;

        // The bag window lays itself out in its own first frame; the first step waits for it.
        CoroutineManager.Instance.DelayStart(() =>
        {
            if (!IsDestroyed)
            {
                Guide01();
            }
        });
    }

    /// <summary>Step 1: the hat on the hook.</summary>
    public void Guide01()
    {
        if (Bag is not { } bag)
        {
            return;
        }

        var pos = new Vector2(170, bag.BagBg.Rect.Y + 160);
        Step(pos, 50, "Guide01", 180, Guide02);
    }

    /// <summary>Step 2: the hat's slot in the bag.</summary>
    public void Guide02()
    {
        if (Bag is not { } bag)
        {
            return;
        }

        const float radius = 40;
        var pos = new Vector2(20, bag.BagBg.LocalPosition.Y + bag.BagBg.Size.Y - 60);

        // The bag lines its slots up from the left, so the hole goes where the hat's slot really is; a hole
        // over an empty shelf would let the step pass without anything selected.
        if (TheGuide is { } guide && SlotCentre(bag, guide) is { } slot)
        {
            pos = new Vector2(slot.X + radius, slot.Y);
        }

        Step(pos, radius, "Guide02", 181, Guide03);
    }

    /// <summary>Step 3: the man. Seeing it through counts as having seen the guide.</summary>
    public void Guide03()
    {
        var pos = new Vector2(-120, ManRect.LocalPosition.Y + 50);
        Step(pos, 70, "Guide03", 182, () => GameDataManager.SaveSetting(GuideSeenSetting, "1"));
    }

    public void Btn_Man()
    {
        var bag = Bag;
        if (bag?.IsSelect(Hat) != true)
        {
            return;
        }

        SoundManager.Instance.PlayEffect(SoundName.effect_ManSucces);
        BlockInput();
        bag.DeleteItem(Hat);
        ManHat.SetActive(true);
        Man.CatRun(WalkOffPos, WalkOffSeconds, Succ);
    }

    public override void Succ()
    {
        ShowSucc();
        if (!GameDataManager.GetSetttingData(FinishedSetting, false))
        {
            GameDataManager.SaveSetting(FinishedSetting, "1");
        }
    }

    public override void Close()
    {
        // A step left showing would cover the next screen.
        if (TheGuide is { } guide && guide.GameObject.ActiveSelf && guide.m_OperationName.StartsWith("Guide0", StringComparison.Ordinal))
        {
            guide.m_FinishCallBack = null;
            guide.GameObject.SetActive(false);
        }

        base.Close();
    }

    private static void Step(Vector2 pos, float radius, string operationName, int textKey, Action next)
    {
        TheGuide?.InitClick(pos, radius, operationName, next, Guide.TapGuide, LanguageManager.Instance.GetText(textKey.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    private static Vector2? SlotCentre(Window_Bag bag, Guide guide)
    {
        var slot = bag.m_ItemList.Find(s => s.m_Info?.m_ItemName == Hat);
        if (slot is null || !Matrix3x2.Invert(guide.RectTransform.WorldMatrix, out var toGuide))
        {
            return null;
        }

        var world = Vector2.Transform(Vector2.Zero, slot.RectTransform.WorldMatrix);
        return Vector2.Transform(world, toGuide);
    }
}
