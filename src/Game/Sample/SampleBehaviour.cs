using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.Tweening;

namespace Game.Sample;

/// <summary>
/// The sample scene's buttons: <see cref="Btn_Bounce"/> makes the man jump to the other side of the field
/// (and counts the jumps in the key/value store), <see cref="Btn_Spotlight"/> darkens all but a circle
/// around him, the way the tutorial guide will.
/// </summary>
public sealed class SampleBehaviour : Behaviour
{
    public const string BounceKey = "SampleBounces";
    public const float HeroY = -120f;
    public const float HeroX = 150f;
    public const float SpotlightRadius = 130f;

    public RectTransform? Hero { get; set; }

    public Text? Counter { get; set; }

    public Image? Ring { get; set; }

    public Image? Spotlight { get; set; }

    public AudioSource? Sound { get; set; }

    public AudioClip? Blip { get; set; }

    public KeyValueStore? Store { get; set; }

    public int Bounces { get; private set; }

    private float _radius = 1136f;

    /// <summary>Picks up the jumps counted in earlier runs.</summary>
    public void Init()
    {
        Bounces = Store?.GetInt(BounceKey) ?? 0;
        ShowCount();
    }

    public void Btn_Bounce()
    {
        if (Hero is null)
        {
            return;
        }

        Bounces++;
        Store?.SetInt(BounceKey, Bounces);
        Sound?.PlayOneShot(Blip);
        Hero.KillTweens(complete: true);
        var target = new Vector2(Bounces % 2 == 1 ? HeroX : -HeroX, HeroY);
        Hero.JumpAnchoredTo(target, 140f, 1, 0.6f).SetEase(Ease.OutQuad);
        Hero.PunchScale(new Vector2(0.15f, -0.1f), 0.6f);
        Ring?.FillTo(((Bounces % 4) + 1) / 4f, 0.4f);
        ShowCount();
    }

    public void Btn_Spotlight()
    {
        if (Spotlight is null)
        {
            return;
        }

        var on = !Spotlight.GameObject.ActiveSelf;
        Spotlight.GameObject.SetActive(on);
        _radius = 1136f;
        Sound?.PlayOneShot(Blip, 0.5f);
    }

    protected override void LateUpdate()
    {
        if (Spotlight is not { IsActiveAndEnabled: true } || Spotlight.Material is not { } material || Hero is null)
        {
            return;
        }

        // The darkness closes in on the man and follows him while he jumps.
        _radius += (SpotlightRadius - _radius) * MathF.Min(1f, World.Time.UnscaledDeltaTime * 6f);
        var center = Spotlight.RectTransform.WorldToLocal(Hero.Position);
        material.SetVector("_Center", new Vector4(center.X, center.Y, 0, 0));
        material.SetFloat("_Silder", _radius);
    }

    private void ShowCount()
    {
        if (Counter is not null)
        {
            Counter.Content = Bounces == 0
                ? "还没跳过 · No jumps yet"
                : string.Create(CultureInfo.InvariantCulture, $"跳了 {Bounces} 次 · Jumps: {Bounces}");
        }
    }
}
