/*
 * Drives the endings gallery from flags saved in GameDataManager: "Collect" plus the index says an
 * ending is collected, "IsClickCollect" plus the index that it has been opened. Init wires the
 * entry taps and puts in the pictures; each Open then rereads the flags to lift covers, set badges
 * and count. A tap goes through Btn_LockClick or Btn_UnLockClick, which start the pop-up and then
 * fill it. TurnNumber holds the page for both the strip and the arrows, while IsMove and IsMovePop
 * make calls wait out a running slide or pop-up animation.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The gallery of failure endings: four pages of twelve entries on a strip that slides by a page width.
/// Collected entries show their picture and open large with their title; the others show a cover and open
/// a pop-up with the ending's title and how to unlock it. A badge marks collected endings not opened yet.
/// </summary>
public sealed class Window_Collect : WindowBase
{
    public const int PageSize = 12;
    /// <summary>
    /// Pages count from 0, so this is the index of the fourth page, not the number of pages.
    /// </summary>
    public const int LastPage = 3;
    /// <summary>
    /// The strip rests at minus this times the page: page 2 sits at x = -1280.
    /// </summary>
    public const float PageWidth = 640f;
    public const float SlideSeconds = 1f;
    public const float PopSeconds = 0.5f;
    public const float PopClosedScale = 0.7f;

    public List<GameObject> m_Collect = [];
    public List<Image> m_LockCollect = [];
    public List<Image> m_UnLockCollect = [];
    public GameObject LockPop = null!;
    public RectTransform LockPopPanel = null!;
    public GameObject UnLockPop = null!;
    public RectTransform UnLockPopPanel = null!;
    public Text LockText = null!;
    public Text CanUnLockText = null!;
    public Text CanUnLockNumber = null!;
    public Text UnLockText = null!;
    public Text UnLockCollectCount = null!;
    public Text AllCollectCount = null!;
    public List<Image> NewImages = [];
    public RectTransform BackButton = null!;
    public RectTransform HSlider = null!;
    public Image BtnLeft = null!;
    public Image BtnRight = null!;

    /// <summary>The window's caption; not bound to anything the code changes except its language.</summary>
    public Text? m_Title;

    /// <summary>
    /// Page from 0 to LastPage. Closing does not reset it, so a kept window reopens on the page it
    /// was left on.
    /// </summary>
    public int TurnNumber;
    /// <summary>
    /// Shared by both pop-ups: while either one is opening or closing, OpenPop and ClosePop return
    /// without doing anything.
    /// </summary>
    public bool IsMovePop;
    /// <summary>
    /// True from the start of a slide until its tween completes or Btn_UnLockClick places the strip
    /// itself.
    /// </summary>
    public bool IsMove;

    /// <summary>The picture of failure ending <paramref name="index"/> in the textures bundle, once it is drawn.</summary>
    public static string FailPictureName(int index) => FailurePictures.Name(index);

    /// <summary>The page that holds an ending; nothing for an index outside the gallery.</summary>
    public static int? PageOf(int index) => index switch
    {
        >= 0 and < 12 => 0,
        >= 12 and < 24 => 1,
        >= 24 and < 36 => 2,
        >= 36 and < 42 => 3,
        _ => null,
    };

    /// <summary>
    /// Listeners are added here and not in Open, because Open runs at each showing and would stack
    /// another click handler on the same button each time.
    /// </summary>
    public override void Init(WindowName Name)
    {
        base.Init(Name);
        for (var j = 0; j < m_LockCollect.Count; j++)
        {
            // The lambda needs its own copy: a for loop has one j for all its rounds, so capturing
            // j would hand every button the final count.
            var index = j;
            var button = m_LockCollect[j].GetComponent<Button>() ?? m_LockCollect[j].GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => Btn_LockClick(index));
        }

        for (var j = 0; j < m_UnLockCollect.Count; j++)
        {
            var index = j;
            var button = m_UnLockCollect[j].GetComponent<Button>() ?? m_UnLockCollect[j].GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => Btn_UnLockClick(index));
        }

        UseDrawnPictures();
    }

    public override void Open()
    {
        base.Open();
        m_Title?.SetText(168);
        CanUnLockText.SetText(171);
        UnLockCollect();
        TurnButton();
        SetBackButtonScale();
    }

    public override void Close() => base.Close();

    public void Btn_CloseCollect()
    {
        Close();
        ButtonSound.Play();
        var result = WindowManager.Instance.GetWindow<WindowBase>(WindowName.Window_Result);
        // The clue ad returns only if the result window is showing beneath the gallery and none of
        // the three flags is set.
        if (result is { GameObject.ActiveInHierarchy: true }
            && !(GameDataManager.IsOppo || GameDataManager.IsVivo || GameDataManager.IsWhiteBag))
        {
            AdManager.Instance?.ShowClueAd(false);
        }
    }

    public void Btn_LockClick(int index)
    {
        ButtonSound.Play();
        Btn_LockPopOpen();
        SwitchLockPop(index);
    }

    /// <summary>Opens a collected ending large; the result window calls it right after opening the gallery.</summary>
    public void Btn_UnLockClick(int index)
    {
        ButtonSound.Play();
        Btn_UnLockPopOpen();
        SwitchUnLockPop(index);
        var key = ClickKey(index);
        // The first opening saves the mark and hides the badge at once; later openings leave the
        // saved value alone.
        if (!GameDataManager.GetSetttingData(key, false))
        {
            GameDataManager.SaveSetting(key, "1");
            if (index >= 0 && index < NewImages.Count)
            {
                NewImages[index].InVisiable();
            }
        }

        // Brings the strip to the ending's page without a slide, since the caller may open an
        // ending from another page: index 30 gives page 2 and x = -1280. The running tween is
        // ended first, or it would go on pulling the strip to its own target.
        if (PageOf(index) is { } page)
        {
            HSlider.CompleteTweens();
            IsMove = false;
            TurnNumber = page;
            TurnButton();
            HSlider.AnchoredPosition = new Vector2(page * -PageWidth, 0f);
        }
    }

    public void Btn_LockPopOpen() => OpenPop(LockPop, LockPopPanel);

    public void Btn_LockPopClose() => ClosePop(LockPop, LockPopPanel);

    public void Btn_UnLockPopOpen() => OpenPop(UnLockPop, UnLockPopPanel);

    public void Btn_UnLockPopClose() => ClosePop(UnLockPop, UnLockPopPanel);

    public void Btn_SliderLeft() => Slide(-1);

    public void Btn_SliderRight()
    {
        Log.Info("HSlider.anchoredPosition.x    " + HSlider.AnchoredPosition.X.ToString(CultureInfo.InvariantCulture));
        Log.Info("HSlider.anchoredPosition.y    " + HSlider.AnchoredPosition.Y.ToString(CultureInfo.InvariantCulture));
        Slide(1);
    }

    public void SwitchLockPop(int CollectIndex)
    {
        // Titles start at text 200 and unlock hints at 300, both offset by the index: ending 5
        // uses 205 and 305. The title range must stay below 100 entries to keep clear of the
        // hints.
        LockText.SetText(CollectIndex + 200);
        CanUnLockText.SetText(171);
        CanUnLockNumber.SetText(CollectIndex + 300);
    }

    /// <summary>
    /// An index outside the list leaves no large picture active.
    /// </summary>
    public void SwitchUnLockPop(int CollectIndex)
    {
        for (var i = 0; i < m_Collect.Count; i++)
        {
            m_Collect[i].SetActive(i == CollectIndex);
        }

        UnLockText.SetText(CollectIndex + 200);
    }

    /// <summary>
    /// Only ever unlocks: an entry without its flag is skipped and keeps the look it has. The total
    /// comes from m_Collect, and the other lists are checked separately because they may be
    /// shorter.
    /// </summary>
    public void UnLockCollect()
    {
        var count = 0;
        for (var i = 0; i < m_Collect.Count; i++)
        {
            if (!GameDataManager.GetSetttingData("Collect" + i.ToString(CultureInfo.InvariantCulture), false))
            {
                continue;
            }

            if (i < NewImages.Count)
            {
                if (GameDataManager.GetSetttingData(ClickKey(i), false))
                {
                    NewImages[i].InVisiable();
                }
                else
                {
                    NewImages[i].Visiable();
                }
            }

            if (i < m_LockCollect.Count)
            {
                m_LockCollect[i].SetActive(false);
            }

            if (i < m_UnLockCollect.Count)
            {
                m_UnLockCollect[i].RaycastTarget = true;
            }

            count++;
        }

        AllCollectCount.Content = m_Collect.Count.ToString(CultureInfo.InvariantCulture);
        UnLockCollectCount.Content = count.ToString(CultureInfo.InvariantCulture);
    }

    public void TurnButton()
    {
        BtnLeft.SetActive(TurnNumber != 0);
        BtnRight.SetActive(TurnNumber != LastPage);
    }

    public void SetBackButtonScale()
    {
        // An aspect of exactly 2 takes the full-size button; 1.78 takes the smaller one.
        if (GameDataManager.ScreenAspect >= 2f)
        {
            BackButton.LocalScale = Vector2.One;
            BackButton.AnchoredPosition = new Vector2(30f, -50f);
        }
        else
        {
            BackButton.LocalScale = new Vector2(0.8f, 0.8f);
            BackButton.AnchoredPosition = new Vector2(30f, -5f);
        }
    }

    /// <summary>
    /// Used for both saving and reading. These keys are in the player's settings, so a changed
    /// prefix would bring back the badge on endings already opened.
    /// </summary>
    private static string ClickKey(int index) => "IsClickCollect" + index.ToString(CultureInfo.InvariantCulture);

    private void Slide(int step)
    {
        if (IsMove)
        {
            return;
        }

        var page = TurnNumber + step;
        if (page < 0 || page > LastPage)
        {
            // The arrows are hidden at the ends; a call from elsewhere must not leave the strip.
            return;
        }

        ButtonSound.Play();
        IsMove = true;
        // The page changes before the strip arrives, so the arrows already match the target page
        // during the slide.
        TurnNumber = page;
        TurnButton();
        HSlider.MoveAnchoredTo(new Vector2(page * -PageWidth, 0f), SlideSeconds).OnComplete(() => IsMove = false);
    }

    private void OpenPop(GameObject pop, RectTransform panel)
    {
        if (IsMovePop)
        {
            return;
        }

        IsMovePop = true;
        ButtonSound.Play();
        pop.SetActive(true);
        // Grows from whatever scale the panel has, which is PopClosedScale after an earlier close;
        // OutBack overshoots 1 slightly before settling.
        panel.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).OnComplete(() => IsMovePop = false);
    }

    private void ClosePop(GameObject pop, RectTransform panel)
    {
        if (IsMovePop)
        {
            return;
        }

        IsMovePop = true;
        ButtonSound.Play();
        // The pop-up is switched off only when the tween completes, otherwise the shrinking would
        // not be seen.
        panel.ScaleTo(PopClosedScale, PopSeconds).OnComplete(() =>
        {
            IsMovePop = false;
            pop.SetActive(false);
        });
    }

    /// <summary>Entries whose failure picture is in the textures bundle show it instead of the numbered frame.</summary>
    private void UseDrawnPictures()
    {
        for (var i = 0; i < m_UnLockCollect.Count; i++)
        {
            if (FailurePictures.Load(i) is not { } picture)
            {
                continue;
            }

            FailurePictures.Show(m_UnLockCollect[i], picture);
            if (i < m_Collect.Count && m_Collect[i].GetComponent<Image>() is { } large)
            {
                FailurePictures.Show(large, picture);
            }
        }
    }
}
