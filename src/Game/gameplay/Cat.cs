using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The man: walks to a point with his walking frames, stands, swaps pictures. Mission scripts drive him;
/// the pictures come from the textures bundle.
/// </summary>
public class Cat : Behaviour
{
    public const string StandSpriteName = "CatM2_01_0023_猫";

    /// <summary>The walking frames.</summary>
    public PlayFrameBySprites? m_PlayFrame;

    /// <summary>The rectangle that moves; the man's own when not set.</summary>
    public RectTransform? m_RectTransform;

    /// <summary>The man's picture; pictures are not changed without one.</summary>
    public Image? m_Image;

    private Tweener? _run;

    /// <summary>The picture <see cref="SetStand"/> shows.</summary>
    protected virtual string StandSprite => StandSpriteName;

    private RectTransform Rect => m_RectTransform ?? RectTransform;

    /// <summary>
    /// Walks to the anchored position in that many seconds at an even pace, then stops the walking
    /// frames (back to the picture he had) and calls <paramref name="endCall"/>. A new walk replaces one
    /// still under way, whose callback is then dropped.
    /// </summary>
    public void CatRun(Vector2 pos, float duration, Action? endCall = null)
    {
        if (_run is { IsActive: true })
        {
            _run.Kill();
        }

        m_PlayFrame?.Play();
        _run = Rect.MoveAnchoredTo(pos, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            _run = null;
            m_PlayFrame?.Stop();
            endCall?.Invoke();
        });
    }

    public void SetPos(Vector2 pos) => Rect.AnchoredPosition = pos;

    /// <summary>Shows the picture of that name from the textures bundle at its native size; a missing one keeps the current picture.</summary>
    public void ChangeSprite(string AB_SpriteName)
    {
        if (m_Image is null)
        {
            return;
        }

        var sprite = AssetBundleManager.Instance.LoadAsset<Sprite>(AssetBundleNames.textures, AB_SpriteName);
        if (sprite is null)
        {
            Log.Error($"{GameObject.Path}: there is no picture {AB_SpriteName} in the {AssetBundleNames.textures} bundle");
            return;
        }

        m_Image.Sprite = sprite;
        m_Image.SetNativeSize();
    }

    public void SetStand() => ChangeSprite(StandSprite);

    public void SetActive(bool flag) => GameObject.SetActive(flag);

    /// <summary>Halts him where he is: the walk's move pauses and the walking frames stop.</summary>
    public void RunStop()
    {
        Rect.PauseTweens();
        m_PlayFrame?.Stop();
    }
}
