using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The splash: the studio logo fades in with the splash music, a shine sweeps over it, and it fades out
/// into the start window. Made from the built-in resources, not managed by the window manager, and gone
/// once it has opened the start window.
/// </summary>
public sealed class LogoTransition : WindowBase
{
    public const string TemplatePath = "StartRes/Prefabs/LogoTransition";
    public const string LogoChildName = "Image";
    public const float FadeTime = 1f;
    public const float WaitAfterShine = 0.8f;

    public UIShiny? m_shiny;

    public Image? m_LogoImage;

    /// <summary>Open the start window at the end; start-up sets it.</summary>
    public bool IsGoStartWindow;

    public bool IsShinyPlay;

    /// <summary>Makes the splash in its window layer and opens it; nothing (logged) when it cannot be made.</summary>
    public static LogoTransition? OpenLogoTransition()
    {
        if (!UIRoot.HasInstance)
        {
            Log.Error("OpenLogoTransition: there is no UI root to show the splash in");
            return null;
        }

        var root = UIRoot.Instance;
        var made = GameTemplates.Resources.Instantiate(TemplatePath, root.WindowLayer(Depth.Top).GameObject);
        if (made is null)
        {
            return null;
        }

        if (made.GetComponent<LogoTransition>() is not { } splash)
        {
            Log.Error($"{TemplatePath} has no LogoTransition");
            GameObject.Destroy(made);
            return null;
        }

        made.SetParent(root.WindowLayer(splash.m_Depth).GameObject);
        splash.Open();
        return splash;
    }

    /// <summary>Plays the shine once; its end lets the splash finish.</summary>
    public void ShowLight()
    {
        if (m_shiny is null)
        {
            Log.Warning($"{GameObject.Path}: the splash has no shine");
            ShineEnded();
            return;
        }

        m_shiny.Play(ShineEnded);
    }

    /// <summary>Ends the splash once the shine has played and start-up has asked for the start window.</summary>
    public void StartWindow()
    {
        if (!IsShinyPlay || !IsGoStartWindow)
        {
            return;
        }

        DelayCallAction.Instance.DelayAction(WaitAfterShine, FadeOut);
    }

    protected override void Start()
    {
        SoundManager.Instance.PlayEffect(SoundName.SplashMusic);
        m_LogoImage = GameObject.Find(LogoChildName)?.GetComponent<Image>();
        if (m_LogoImage is null)
        {
            // Without the logo there is nothing to show: go straight on to the start window.
            Log.Error($"{GameObject.Path}: the splash has no child \"{LogoChildName}\" with an image");
            Finish();
            return;
        }

        m_LogoImage.FadeTo(1f, FadeTime).OnComplete(ShowLight);
    }

    private void ShineEnded()
    {
        IsShinyPlay = true;
        StartWindow();
    }

    private void FadeOut()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (m_LogoImage is null || m_LogoImage.IsDestroyed)
        {
            Finish();
            return;
        }

        m_LogoImage.FadeTo(0f, FadeTime).OnComplete(Finish);
    }

    private void Finish()
    {
        WindowManager.Instance.TryOpenWindow(WindowName.Window_Start);
        GameObject.Destroy(GameObject);
    }
}
