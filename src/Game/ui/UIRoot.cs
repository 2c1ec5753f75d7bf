using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The one screen-filling canvas: the mission layer, the pop-up layer, three window layers and the root's own
/// overlays (the cover that blocks input and doubles as black fade and loading screen, the loading sign, the
/// floating message, the top message bar, the red warning shade, the tap effect and the guide). Every tween
/// is made once in <see cref="Init"/>, kept after it finishes and started paused; the operations replay them.
/// </summary>
public sealed class UIRoot : Behaviour
{
    /// <summary>Screens narrower than this (width over height) fit the width, the others the height.</summary>
    public const float WidthMatchAspect = 0.5633803f;

    public const string HideTopTextRoutine = "HideTopText";
    public const float TopTextSeconds = 3f;
    public const float FloatingRise = 200f;
    public const float FloatingSeconds = 3f;
    public const float CoverFadeSeconds = 0.5f;
    public const float CrashReportDelay = 2f;

    private static UIRoot? s_Instance;

    public Image m_LoadingBg = null!;
    public Image m_LoadingSign = null!;
    public Image m_TopMaskBg = null!;
    public Text m_TopText = null!;
    public Image m_FloatingBg = null!;
    public Text m_FloatingText = null!;
    public Image m_PopCloseMask = null!;
    public RectTransform m_MissionPanel = null!;
    public RectTransform m_PopPanel = null!;
    public RectTransform m_PopBGTrans = null!;
    public RectTransform[] m_WindowPanels = [];
    public RectTransform m_ClickTrans = null!;
    public GraphicRaycaster? m_UIGraphicRaycast;
    public GraphicRaycaster? m_GameGraphicRaycast;
    public Image m_redShadeImage = null!;

    /// <summary>The tutorial overlay: darkening with a hole, the finger and a line of text.</summary>
    public Guide? m_Guide;

    public Tweener? m_LoadingSignTweener;
    public Tweener? m_FadeLoadingTweener;
    public Tweener? m_PopScaleTweener;
    public Tweener? m_ClickTweener;
    public Sequence? m_FloatingTweener;
    public Sequence? m_redShadeSeq;

    public Vector3 m_FullScreenScale = Vector3.One;
    public Vector2 m_FullScreenSize = new(640, 1136);

    private Vector2 _scaledFor = new(-1, -1);
    private bool _wasPressed;

    /// <summary>The live UI root; throws before start-up has made it (see <see cref="HasInstance"/>).</summary>
    public static UIRoot Instance =>
        s_Instance is { IsDestroyed: false } root ? root : throw new InvalidOperationException("UIRoot: the UI root is not made yet");

    public static bool HasInstance => s_Instance is { IsDestroyed: false };

    public Canvas m_Canvas { get; private set; } = null!;

    public RectTransform m_FloatingTrans { get; private set; } = null!;

    /// <summary>True while the cover catches taps (scripted scenes, fades, loading).</summary>
    public bool IsInputBlocked => m_LoadingBg is { IsActiveAndEnabled: true, RaycastTarget: true };

    /// <summary>The canvas scaler's match and the full-screen values for a screen (pixels) and a reference size.</summary>
    public static (float Match, Vector3 Scale, Vector2 Size) ComputeScaling(Vector2 reference, Vector2 screen, bool landscape)
    {
        var (rx, ry) = (reference.X, reference.Y);
        var ratio = rx / ry;
        var quotient = screen.Y > 0 ? MathF.Floor(screen.X / screen.Y) : 0f;
        float match;
        var scale = 1f;
        if (landscape)
        {
            match = ratio > quotient ? 0f : 1f;
            if (match == 1f)
            {
                scale = screen.X / (screen.Y / ry * rx);
            }
        }
        else
        {
            match = ratio < quotient ? 1f : 0f;
            if (match == 0f)
            {
                scale = screen.Y / (screen.X / rx * ry);
            }
        }

        // The last rule decides the match; the full-screen values above stay.
        match = screen.X / screen.Y < WidthMatchAspect ? 0f : 1f;
        return (match, new Vector3(scale, scale, 1f), new Vector2(rx * scale, ry * scale));
    }

    /// <summary>The window layer of a depth.</summary>
    public RectTransform WindowLayer(Depth depth)
    {
        var index = (int)depth;
        if (index < 0 || index >= m_WindowPanels.Length)
        {
            throw new InvalidOperationException($"UIRoot has no window layer for {depth}");
        }

        return m_WindowPanels[index];
    }

    public void Init()
    {
        s_Instance = this;
        m_Canvas = GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        m_FloatingTrans = m_FloatingBg.RectTransform;
        ApplyScaling();
        MakeTweens();
        m_Guide?.Init();

        m_redShadeSeq = World.Tweens.Sequence()
            .Append(m_redShadeImage.FadeTo(1f, 1f))
            .Append(m_redShadeImage.FadeTo(0f, 1f))
            .SetLoops(-1)
            .SetAutoKill(false)
            .Pause();
        GameDataManager.ShowFloatingText = ShowFloatingText;
        GameDataManager.RefreshRootGold = RefreshGold;
        VantrelSDK.Instance?.Init(m_Canvas, ChannelType.GoogleAndIos, true);
        CrashReport.Init(false, CrashReport.AppId);
        DelayCallAction.Instance.DelayStart(CrashReportDelay, CrashReport.EnableExceptionHandler);
    }

    /// <summary>Blocks input and starts the spinning sign; the argument makes no difference.</summary>
    public void ShowLoading(bool ShowLoadIcon)
    {
        FinishCoverFade();
        m_LoadingBg.RaycastTarget = true;
        m_LoadingSignTweener?.Restart();
    }

    /// <summary>Blocks input over a 40 % black cover and starts the spinning sign.</summary>
    public void ShowTransLoading()
    {
        FinishCoverFade();
        m_LoadingBg.Color = new Color(0f, 0f, 0f, 0.4f);
        m_LoadingBg.RaycastTarget = true;
        m_LoadingSignTweener?.Restart();
    }

    public void CloseLoading(bool RightNow)
    {
        m_LoadingSignTweener?.Pause();
        FinishCoverFade();
        if (RightNow)
        {
            m_FadeLoadingTweener?.PlayBackwards();
        }
        else
        {
            m_LoadingBg.Color = new Color(0f, 0f, 0f, 0f);
        }

        m_LoadingBg.RaycastTarget = false;
    }

    /// <summary>Fades the screen to black (or turns it black at once) and then calls back; input is blocked.</summary>
    public void ShowBlack(bool RightNow, Action? FinishCallBack)
    {
        var fade = m_FadeLoadingTweener!;
        fade.Rewind();
        m_LoadingBg.RaycastTarget = true;
        if (RightNow)
        {
            m_LoadingBg.Color = Color.Black;
            FinishCallBack?.Invoke();
            return;
        }

        m_LoadingBg.Color = new Color(0f, 0f, 0f, 0f);
        fade.OnComplete(() =>
        {
            fade.OnComplete(null);
            FinishCallBack?.Invoke();
        });
        fade.PlayForward();
    }

    /// <summary>Fades the black away (or clears it at once) and then calls back; input is free again.</summary>
    public void HideBlack(bool RightNow, Action? FinishCallBack)
    {
        var fade = m_FadeLoadingTweener!;
        FinishCoverFade();
        m_LoadingBg.RaycastTarget = false;
        if (RightNow)
        {
            m_LoadingBg.Alpha = 0f;
            FinishCallBack?.Invoke();
            return;
        }

        fade.OnRewind(() =>
        {
            fade.OnRewind(null);
            FinishCallBack?.Invoke();
        });
        fade.PlayBackwards();
    }

    public void ShowFloatingText(int TextID)
    {
        m_FloatingText.SetText(TextID);
        PlayFloating();
    }

    public void ShowFloatingText(string Str)
    {
        m_FloatingText.CompleteTweens();
        m_FloatingText.Content = Str;
        PlayFloating();
    }

    public void ShowTop(int TextID) => ShowTop(TextID.ToString(CultureInfo.InvariantCulture));

    /// <summary>The language text of the key in the top bar for 3 s; a new message restarts the 3 s.</summary>
    public void ShowTop(string Str)
    {
        m_TopText.Content = LanguageManager.Instance.GetText(Str);
        m_TopText.Enabled = true;
        m_TopMaskBg.Enabled = true;
        CoroutineManager.Instance.AddCoroutine(HideTopTextRoutine, HideTopText());
    }

    public void ShowPops(bool ShowBG)
    {
        if (!m_PopCloseMask.Enabled)
        {
            m_PopScaleTweener?.Restart();
            m_PopCloseMask.Enabled = true;
        }

        if (GameDataManager.Mission > 0)
        {
            SetBagSettingButton(false);
        }

        if (ShowBG)
        {
            // First among the pop-ups, so it dims what lies under all of them.
            m_PopBGTrans.GameObject.SetAsFirstSibling();
            m_PopBGTrans.GameObject.SetActive(true);
        }
        else
        {
            m_PopBGTrans.GameObject.SetActive(false);
        }
    }

    public void HidePops()
    {
        m_PopCloseMask.Enabled = false;
        m_PopScaleTweener?.Rewind();
        if (GameDataManager.Mission > 0)
        {
            SetBagSettingButton(true);
        }
    }

    /// <summary>Bound to the mask behind open pop-ups.</summary>
    public void Btn_ClosePop()
    {
        ButtonSound.Play();
        MissionHost.ClosePop();
    }

    public void StartShadeTwinkle() => m_redShadeSeq?.Restart();

    public void EndShadeTwinkle()
    {
        m_redShadeSeq?.Pause();
        m_redShadeImage.Alpha = 0f;
    }

    public void Btn_GoStore()
    {
        ButtonSound.Play();
        WindowManager.Instance.TryOpenWindow(WindowName.Window_Store);
    }

    /// <summary>The UI root shows no gold; the bag and the store keep their own counters.</summary>
    public void RefreshGold()
    {
    }

    internal static void ResetForTests() => s_Instance = null;

    protected override void Update()
    {
        if (s_Instance != this)
        {
            return;
        }

        if (World.ScreenSize != _scaledFor)
        {
            // The desktop window can be resized at any time; the rules are the same as at start.
            ApplyScaling();
        }

        var pressed = World.Events.IsPressed;
        if (_wasPressed && !pressed)
        {
            ShowTapEffect(World.Events.PointerPosition);
        }

        _wasPressed = pressed;
    }

    protected override void OnDestroy()
    {
        if (s_Instance == this)
        {
            s_Instance = null;
        }
    }

    private void ShowTapEffect(Vector2 screen)
    {
        if (m_UIGraphicRaycast is { IsActiveAndEnabled: true } raycaster && raycaster.RaycastAll(screen).Count > 0)
        {
            return;
        }

        m_ClickTrans.Position = m_Canvas.ScreenToCanvas(screen);
        m_ClickTweener?.Restart();
    }

    private void ApplyScaling()
    {
        var screen = World.ScreenSize;
        _scaledFor = screen;
        if (screen.X <= 0 || screen.Y <= 0)
        {
            return;
        }

        var scaler = GetComponent<CanvasScaler>();
        var reference = scaler?.ReferenceResolution ?? new Vector2(640, 1136);
        var (match, scale, size) = ComputeScaling(reference, screen, screen.X > screen.Y);
        m_FullScreenScale = scale;
        m_FullScreenSize = size;
        if (scaler is not null)
        {
            scaler.MatchWidthOrHeight = match;
        }
    }

    private void MakeTweens()
    {
        var sign = m_LoadingSign;
        m_LoadingSignTweener = sign.RectTransform.RotateTo(-360f, 2f, RotateMode.FullTurn)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetAutoKill(false)
            .OnPlay(() => sign.Enabled = true)
            .OnPause(() => sign.Enabled = false)
            .Pause();

        m_FloatingTweener = World.Tweens.Sequence()
            .Append(m_FloatingTrans.MoveLocalYTo(FloatingRise, FloatingSeconds))
            .Join(m_FloatingBg.FadeTo(0f, FloatingSeconds))
            .Join(m_FloatingText.FadeTo(0f, FloatingSeconds))
            .SetAutoKill(false)
            .Pause();

        // The template shows the message where it starts; playing it out once hides it until the first one.
        m_FloatingTweener.Complete();

        m_PopScaleTweener = m_PopPanel.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).SetAutoKill(false).Pause();
        m_ClickTweener = m_ClickTrans.ScaleTo(1f, 0.15f).SetLoops(2, LoopType.Yoyo).SetAutoKill(false).Pause();
        m_FadeLoadingTweener = m_LoadingBg.FadeTo(1f, CoverFadeSeconds).SetAutoKill(false).Pause();

        // Taking the start values now: later fades rewind to the template's transparent cover and hidden
        // pop-up layer, whatever the cover or the layer show when they are first replayed.
        m_PopScaleTweener.Complete();
        m_PopScaleTweener.Rewind();
        m_FadeLoadingTweener.Complete();
        m_FadeLoadingTweener.Rewind();
    }

    /// <summary>The cover fade at its end: opaque, also when a direct colour change left it transparent.</summary>
    private void FinishCoverFade()
    {
        m_FadeLoadingTweener?.Complete();
        m_LoadingBg.Alpha = 1f;
    }

    private void PlayFloating()
    {
        var size = m_FloatingTrans.SizeDelta;
        m_FloatingTrans.SizeDelta = new Vector2(size.X, m_FloatingText.PreferredHeight + 50f);
        m_FloatingTweener?.Restart();
    }

    private IEnumerator HideTopText()
    {
        yield return new WaitForSeconds(TopTextSeconds);
        m_TopText.Enabled = false;
        m_TopMaskBg.Enabled = false;
    }

    /// <summary>The bag window's settings button, when the bag window is there.</summary>
    private static void SetBagSettingButton(bool active)
    {
        if (WindowManager.Instance.GetWindow<WindowBase>(WindowName.Window_Bag) is not { } bag)
        {
            return;
        }

        var field = bag.GetType().GetField("BtnSetting");
        if (field?.GetValue(bag) is GameObject button)
        {
            button.SetActive(active);
        }
        else if (field?.GetValue(bag) is Component component)
        {
            component.GameObject.SetActive(active);
        }
    }
}
