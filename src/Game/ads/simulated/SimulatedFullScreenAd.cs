using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Automation;

namespace Game;

/// <summary>
/// An interstitial or a video of the stand-in networks, over the whole screen. A video counts down in
/// real time and offers skip and close until it has played through, then only close; an interstitial
/// offers its close button after a short delay.
/// </summary>
public sealed class SimulatedFullScreenAd
{
    private readonly Action? _reachedEnd;
    private readonly Action<FullScreenOutcome> _ended;
    private GameObject? _skip;
    private GameObject? _close;
    private GameObject? _countdown;
    private Text? _countdownText;
    private GameObject? _done;
    private bool _finished;

    /// <param name="network">Name of the network, drawn small in a corner.</param>
    /// <param name="isVideo">A video with a countdown, or a still interstitial.</param>
    /// <param name="seconds">Length of the video, or the delay before an interstitial can be closed.</param>
    /// <param name="reachedEnd">Runs on the main thread when the video has played through.</param>
    /// <param name="ended">Runs on the main thread once, when it leaves the screen.</param>
    public SimulatedFullScreenAd(string network, AdCreative creative, bool isVideo, float seconds, Action? reachedEnd, Action<FullScreenOutcome> ended)
    {
        Network = network;
        Creative = creative;
        IsVideo = isVideo;
        Remaining = Math.Max(0f, seconds);
        _reachedEnd = reachedEnd;
        _ended = ended;
    }

    public string Network { get; }

    public AdCreative Creative { get; }

    public bool IsVideo { get; }

    /// <summary>Seconds until the video ends (or the interstitial's close button appears).</summary>
    public float Remaining { get; private set; }

    public bool PlayedThrough => Remaining <= 0;

    public bool IsOver { get; private set; }

    public GameObject? Root { get; private set; }

    internal SimulatedAdLayer? Layer { get; set; }

    public GameObject? SkipButton => _skip;

    public GameObject? CloseButton => _close;

    /// <summary>The script's answer: finish plays it through and closes it; skip, close and fail press or fake what they say.</summary>
    public bool Answer(AdAnswer answer, out string message)
    {
        message = "";
        switch (answer)
        {
            case AdAnswer.Finish:
                Tick(Remaining);
                End(FullScreenOutcome.Watched);
                return true;
            case AdAnswer.Skip:
                if (!IsVideo)
                {
                    message = "an interstitial has no skip button; close it";
                    return false;
                }

                if (PlayedThrough)
                {
                    message = "the video has played through; only its close button is left";
                    return false;
                }

                End(FullScreenOutcome.Skipped);
                return true;
            case AdAnswer.Close:
                PressClose();
                return true;
            default:
                End(FullScreenOutcome.Failed);
                return true;
        }
    }

    internal void Tick(float seconds)
    {
        if (IsOver || _finished)
        {
            return;
        }

        Remaining = Math.Max(0f, Remaining - seconds);
        if (_countdownText is not null)
        {
            _countdownText.Content = ((int)MathF.Ceiling(Remaining)).ToString(CultureInfo.InvariantCulture);
        }

        if (Remaining > 0)
        {
            return;
        }

        _finished = true;
        _skip?.SetActive(false);
        _countdown?.SetActive(false);
        _close?.SetActive(true);
        _done?.SetActive(IsVideo);
        if (IsVideo)
        {
            _reachedEnd?.Invoke();
        }
    }

    internal void Build(GameObject canvas)
    {
        var root = AdUi.Fill(canvas, IsVideo ? "NetworkVideo" : "NetworkInterstitial");
        Root = root;
        AdUi.Picture(root, null, AdUi.Ink, catchesTaps: true);

        var stage = AdUi.Node(root, "Stage", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(600, 493));
        AdUi.Picture(stage, AdUi.Sprite(Creative.CentrePicture));
        var title = AdUi.Node(stage, "Title", new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(540, 70));
        AdUi.Label(title, LanguageManager.Instance.GetText(Creative.TitleKey), 40, AdUi.Ink).FontStyle = FontStyle.Bold;

        var play = AdUi.Node(root, "Play", new Vector2(0.5f, 0.5f), new Vector2(0, -290), new Vector2(240, 96));
        AdUi.Picture(play, AdUi.Sprite("Btn_Primary_Wide"));
        var playIcon = AdUi.Node(play, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(72, 72));
        AdUi.Picture(playIcon, AdUi.Sprite("Icon_Play"));

        AdUi.Badge(root, new Vector2(0, 1), new Vector2(24, -30));
        var network = AdUi.Node(root, "Network", new Vector2(0, 1), new Vector2(90, -30), new Vector2(300, 30));
        AdUi.Label(network, Network, 20, AdUi.PanelFill, TextAnchor.MiddleLeft);

        _close = AdUi.Node(root, "Close", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(80, 80));
        AdUi.Press(_close, AdUi.Sprite("Btn_Close"), PressClose);
        _close.SetActive(IsVideo);

        if (IsVideo)
        {
            _countdown = AdUi.Node(root, "Countdown", new Vector2(1, 1), new Vector2(-120, -20), new Vector2(80, 80));
            AdUi.Picture(_countdown, AdUi.Sprite("Btn_Neutral_Square"));
            _countdownText = AdUi.Label(AdUi.Node(_countdown, "Seconds", new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(80, 60)), "", 36, Color.White);
            _countdownText.FontStyle = FontStyle.Bold;

            _skip = AdUi.Node(root, "Skip", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(112, 112));
            AdUi.Press(_skip, AdUi.Sprite("Btn_Neutral_Square"), () => End(FullScreenOutcome.Skipped));
            AdUi.Picture(AdUi.Node(_skip, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(80, 80)), AdUi.Sprite("Icon_Skip"));

            _done = AdUi.Node(root, "Rewarded", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(112, 112));
            AdUi.Picture(_done, AdUi.Sprite("Icon_Star"));
            _done.SetActive(false);
        }

        Tick(0);
    }

    private void PressClose() => End(IsVideo && !PlayedThrough ? FullScreenOutcome.ClosedEarly : FullScreenOutcome.Watched);

    private void End(FullScreenOutcome outcome)
    {
        if (IsOver)
        {
            return;
        }

        IsOver = true;
        GameObject.Destroy(Root);
        Layer?.Closed(this);
        _ended(outcome);
    }
}
